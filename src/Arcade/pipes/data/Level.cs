namespace PocketArcade.Arcade.Pipes;

/// <summary>A level: its number inside its group, the side of its square grid and its colour pairs.</summary>
/// <remarks>The empty default record (no 0, grid 0, paths null) stands for "no such level".</remarks>
public readonly record struct Level(int no, int grid, List<PathData>? paths);
