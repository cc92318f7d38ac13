namespace PocketArcade.Arcade.Pipes;

/// <summary>The cells of one drawn path, in drawing order, and whether it joins its two ends.</summary>
public sealed class PathLine
{
    public readonly List<Cell> Cells;
    public bool Closed;

    public PathLine(IEnumerable<Cell> cells, bool closed = false)
    {
        Cells = cells.ToList();
        Closed = closed;
    }

    public Cell First => Cells[0];
    public Cell Last => Cells[^1];
    public int Count => Cells.Count;
}
