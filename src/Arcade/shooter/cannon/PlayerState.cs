/*
 * The cannon's phases, which follow the round's state; volleys fire only during Living.
 */
namespace PocketArcade.Arcade.Shooter;

public enum PlayerState { Prepare = 0, Living = 1, Die = 2 }
