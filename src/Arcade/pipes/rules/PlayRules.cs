namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// The play rules of a level: paths start only on ends, grow to side neighbours, cut back when the
/// finger goes back, break the finished paths they cross, and close on their own colour's other end.
/// One drag is one undo step. The level is solved when every colour is joined and no cell is empty.
/// </summary>
public sealed class PlayRules : DrawingRules
{
    /// <summary>What one drag changed: the path it closed and the paths it broke.</summary>
    public readonly record struct UndoCommand(Cell[]? CreatedPath, List<Cell[]>? DestroyedPaths);

    readonly int gridSize;
    readonly Stack<UndoCommand> _undoStack = new();
    readonly List<Cell[]> _currentActionRemovedPaths = new();

    readonly List<PathData> solution;

    public PlayRules(int gridSize, IEnumerable<PathData> datas, IPathView view) : base(view)
    {
        this.gridSize = gridSize;
        solution = datas.ToList();
        foreach (var d in solution)
        {
            Paint(d.First, d.color);
            Paint(d.Last, d.color);
        }
        // Ends are labelled 1 to K within the level, in palette order, whatever palette indices it uses.
        var order = solution.Select(d => d.color).Distinct().Order().ToList();
        foreach (var d in solution)
        {
            view.Labelled(d.First, order.IndexOf(d.color) + 1);
            view.Labelled(d.Last, order.IndexOf(d.color) + 1);
        }
    }

    /// <summary>The first path of the stored solution that the board does not show finished as stored; null when all are.</summary>
    public PathData? NextHint()
    {
        foreach (var d in solution)
            if (!IsDrawn(d)) return d;
        return null;
    }

    /// <summary>Whether a finished path runs exactly along <paramref name="d"/>, from either end.</summary>
    public bool IsDrawn(PathData d)
        => CompletedPaths.Any(p => p.Count == d.points.Count
            && (p.Cells.SequenceEqual(d.points) || p.Cells.AsEnumerable().Reverse().SequenceEqual(d.points)));

    public bool IsCompleted { get; private set; }
    public bool HasUndo => _undoStack.Count > 0;
    public event Action? Completed;

    bool IsEnd(Cell cell) => colors.ContainsKey(cell);

    public void DragStart(Cell cell)
    {
        if (IsCompleted || !IsEnd(cell)) return;
        foreach (var p in CompletedContaining(cell)) RemovePath(p);
        StartPath(cell);
    }

    public void DragChanged(Cell cell)
    {
        var path = CurrentPath;
        if (path == null) return;
        if (IsEnd(cell) && colors[cell] != colors[path.First]) return;
        // Crossing breaks a finished path even when the move itself is then refused.
        foreach (var p in CompletedContaining(cell)) RemovePath(p);
        if (!Extend(path, cell)) return;
        bool wasClosed = path.Closed;
        path.Closed = path.Count >= 2 && IsEnd(path.Last);
        if (path.Closed && !wasClosed) view.Play(BoardSound.ClosePath);
        view.Changed(path);
    }

    public void DragEnd()
    {
        var path = CurrentPath;
        if (IsCompleted || path == null) return;
        var broken = _currentActionRemovedPaths.Count == 0 ? null : _currentActionRemovedPaths.ToList();
        if (path.Closed)
        {
            CompletedPaths.Add(path);
            _undoStack.Push(new UndoCommand(path.Cells.ToArray(), broken));
        }
        else
        {
            view.Removed(path);
            if (broken != null) _undoStack.Push(new UndoCommand(null, broken));
        }
        CurrentPath = null;
        _currentActionRemovedPaths.Clear();

        int colours = colors.Values.Distinct().Count();
        if (CompletedPaths.Count == colours && CompletedPaths.Sum(p => p.Count) == gridSize * gridSize)
        {
            IsCompleted = true;
            Completed?.Invoke();
        }
    }

    /// <summary>Takes back the newest drag; needs a non-empty history (<see cref="HasUndo"/>).</summary>
    public void Undo()
    {
        var command = _undoStack.Pop();
        if (command.CreatedPath is { } created)
        {
            var made = CompletedPaths.First(p => p.First == created[0] || p.First == created[^1]);
            Discard(made);
        }
        if (command.DestroyedPaths is { } destroyed)
            foreach (var cells in destroyed) AddCompleted(cells);
    }

    /// <summary>Breaks a finished path: its cells are kept for this drag's undo entry, and the break sound plays.</summary>
    void RemovePath(PathLine path)
    {
        _currentActionRemovedPaths.Add(path.Cells.ToArray());
        view.Play(BoardSound.BreakPath);
        Discard(path);
    }
}
