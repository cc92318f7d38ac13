namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// What the play board and the editor board share: the finished paths, the path being drawn, the
/// colour of each coloured cell, and how a drag moves the path being drawn.
/// </summary>
public abstract class DrawingRules
{
    /// <summary>Side steps are 1 apart, diagonals about 1.414; anything past this is not a neighbour.</summary>
    public const float NeighbourDistance = 1.1f;

    protected readonly IPathView view;
    protected readonly Dictionary<Cell, int> colors = new();

    protected DrawingRules(IPathView view) => this.view = view;

    public List<PathLine> CompletedPaths { get; } = new();
    public PathLine? CurrentPath { get; protected set; }

    protected void Paint(Cell cell, int color)
    {
        colors[cell] = color;
        view.Painted(cell, color);
    }

    protected PathLine StartPath(Cell cell)
    {
        CurrentPath = new PathLine(new[] { cell });
        view.Created(CurrentPath);
        return CurrentPath;
    }

    protected PathLine AddCompleted(IEnumerable<Cell> cells)
    {
        var line = new PathLine(cells, closed: true);
        CompletedPaths.Add(line);
        view.Created(line);
        return line;
    }

    protected List<PathLine> CompletedContaining(Cell cell) => CompletedPaths.Where(p => p.Cells.Contains(cell)).ToList();

    protected void Discard(PathLine path)
    {
        CompletedPaths.Remove(path);
        view.Removed(path);
    }

    /// <summary>
    /// Moves the current path onto <paramref name="cell"/>: only side neighbours of its last cell count;
    /// a cell already on the path cuts it back to there; a closed path does not grow. True when it moved.
    /// </summary>
    protected bool Extend(PathLine path, Cell cell)
    {
        if (path.Count > 0 && path.Last.DistanceTo(cell) > NeighbourDistance) return false;
        int at = path.Cells.IndexOf(cell);
        if (at >= 0) path.Cells.RemoveRange(at + 1, path.Count - at - 1);
        else if (path.Count >= 2 && path.Closed) return false;
        else path.Cells.Add(cell);
        return true;
    }
}
