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
    /// <summary>The number shown on an end, so pairs can be told apart without telling colours apart.</summary>
    void Labelled(Cell cell, int label) { }
    void Play(BoardSound sound);
}
