namespace PocketArcade.Arcade.Pipes;

/// <summary>The level chosen for play, carried from the menu scene into the game scene.</summary>
public readonly record struct LoadGameData(LevelGroup LevelGroup, Level Level);
