/*
 * Selects a launched boost's climb speed and its stock count.
 */
namespace PocketArcade.Arcade.Shooter;

public enum BoostUpType { MISSILE = 0, BOMB = 1, LASER = 2 }
