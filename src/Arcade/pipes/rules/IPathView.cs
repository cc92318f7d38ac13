namespace PocketArcade.Arcade.Pipes;

public enum BoardSound { ClosePath, BreakPath }

/// <summary>What the drawing rules ask of whatever shows the board.</summary>
public interface IPathView
{
    void Created(PathLine path);
    /// <summary>The path's cells or its closed flag changed: redraw it.</summary>
    void Changed(PathLine path);
    void Removed(PathLine path);
    void Painted(Cell cell, int color);
    void Play(BoardSound sound);
}
