/*
 * Round phases that GameManager announces on change; Revive, not GameOver, puts the cannon in Die.
 */
namespace PocketArcade.Arcade.Shooter;

public enum GameState { Prepare = 0, Playing = 1, Revive = 2, GameOver = 3 }
