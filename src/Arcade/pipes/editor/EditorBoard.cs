using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.LevelEditor;

/// <summary>The editor's board: paths drawn on any cell by the editor rules, in the first free palette colour.</summary>
public sealed class Board : Base.Board, IPathView
{
    EditorRules rules = null!;
    ShownPaths shown = null!;

    public IReadOnlyList<PathLine> CompletedPaths => rules.CompletedPaths;
    public Game.Path? CurrentPath => rules.CurrentPath is { } line ? shown[line] : null;
    public Game.Path PathOf(PathLine line) => shown[line];
    public int ColorOfPath(PathLine line) => rules.ColorOfPath(line);

    protected override void Awake()
    {
        rules = new EditorRules(ColorGroup.Default._colors.Count, this);
        shown = new ShownPaths(this);
    }

    public override void Clear()
    {
        rules.Clear();
        base.Clear();
    }

    public void AddPath(IEnumerable<Cell> points, int color) => rules.AddPath(points, color);

    protected override void OnDragStart(GridTile gridTile) => rules.DragStart(gridTile.Coordinate);
    protected override void OnDragChangedGridTile(GridTile gridTile) => rules.DragChanged(gridTile.Coordinate);
    protected override void OnDragEnd() => rules.DragEnd();

    void IPathView.Created(PathLine line)
    {
        shown.Show(line);
        MarkEnds();
    }

    void IPathView.Changed(PathLine line)
    {
        shown.Redraw(line);
        MarkEnds();
    }

    void IPathView.Removed(PathLine line)
    {
        shown.Hide(line);
        MarkEnds();
    }

    readonly Dictionary<Cell, int> ends = new();

    /// <summary>
    /// End markers, as the play board shows them, on both ends of every kept path and on the start of
    /// the one being drawn: the cells a saved level takes as its pairs.
    /// </summary>
    void MarkEnds()
    {
        ends.Clear();
        foreach (var p in rules.CompletedPaths)
        {
            ends[p.First] = rules.ColorOfPath(p);
            ends[p.Last] = rules.ColorOfPath(p);
        }
        if (rules.CurrentPath is { } drawing) ends[drawing.First] = rules.ColorOfPath(drawing);
        foreach (var tile in _tiles)
        {
            bool isEnd = ends.TryGetValue(tile.Coordinate, out int color);
            if (isEnd) tile.Color = color;
            if (tile.HasEnd != isEnd) tile.HasEnd = isEnd;
        }
    }

    void IPathView.Painted(Cell cell, int color) => this[cell].Color = color;

    void IPathView.Play(BoardSound sound) { }
}
