namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// The editor's drawing rules: a path may start on any cell and takes the lowest palette colour no
/// drawn path uses; crossing a drawn path removes it; a path of three cells or more is kept, closed.
/// </summary>
public sealed class EditorRules : DrawingRules
{
    /// <summary>A kept path needs ends and at least one cell between them.</summary>
    public const int ShortestKeptPath = 3;

    readonly int paletteSize;

    public EditorRules(int paletteSize, IPathView view) : base(view) => this.paletteSize = paletteSize;

    public void DragStart(Cell cell)
    {
        foreach (var p in CompletedContaining(cell)) Discard(p);
        Paint(cell, FirstFreeColor());
        StartPath(cell);
    }

    public void DragChanged(Cell cell)
    {
        var path = CurrentPath;
        if (path == null) return;
        foreach (var p in CompletedContaining(cell)) Discard(p);
        if (Extend(path, cell)) view.Changed(path);
    }

    public void DragEnd()
    {
        var path = CurrentPath;
        if (path == null) return;
        CurrentPath = null;
        if (path.Count < ShortestKeptPath)
        {
            view.Removed(path);
            return;
        }
        path.Closed = true;
        CompletedPaths.Add(path);
        view.Changed(path);
    }

    public void AddPath(IEnumerable<Cell> points, int color)
    {
        var cells = points.ToList();
        Paint(cells[0], color);
        AddCompleted(cells);
    }

    /// <summary>Removes every path, drawn or being drawn, and forgets the cells' colours.</summary>
    public void Clear()
    {
        foreach (var p in CompletedPaths.ToList()) Discard(p);
        if (CurrentPath != null) view.Removed(CurrentPath);
        CurrentPath = null;
        colors.Clear();
    }

    public int ColorOfPath(PathLine path) => colors[path.First];

    int FirstFreeColor()
    {
        var used = CompletedPaths.Select(p => colors[p.First]).ToHashSet();
        for (int c = 0; c < paletteSize; c++)
            if (!used.Contains(c)) return c;
        return 0;
    }
}
