/*
 * Decides what catching a falling pick-up does in ItemController.
 */
namespace PocketArcade.Arcade.Shooter;

public enum ItemType { COIN = 0, HIDDEN_GUNS = 1, MISSILE = 2, BOMB = 3, LASER = 4 }
