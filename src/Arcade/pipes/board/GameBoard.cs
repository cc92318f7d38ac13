using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>The play board: shows the play rules' paths as <see cref="Path"/> objects and plays their sounds.</summary>
public sealed class Board : Base.Board, IPathView
{
    const float ClipVolume = 0.35f;

    public AudioClip? _closePathClip;
    public AudioClip? _breakPathClip;

    PlayRules? rules;
    ShownPaths? shown;

    public event Action? Completed;

    public bool IsCompleted => rules?.IsCompleted ?? false;
    public bool HasUndo => rules?.HasUndo ?? false;
    public Path? CurrentPath => rules?.CurrentPath is { } line ? shown![line] : null;
    public IEnumerable<Path> CompletedPaths => rules?.CompletedPaths.Select(l => shown![l]) ?? Enumerable.Empty<Path>();

    public void SetUp(int grid, List<PathData> datas)
    {
        SetUp(grid);
        shown = new ShownPaths(this);
        rules = new PlayRules(grid, datas, this);
        rules.Completed += () => Completed?.Invoke();
    }

    public void Undo()
    {
        rules!.Undo();
        HideHintOnceDrawn();
    }

    // ----- the free hint: one path of the stored solution, drawn faintly until the player draws it -----

    Path? hintPath;

    /// <summary>The solution path the hint shows, while it shows one.</summary>
    public PathData? Hinted { get; private set; }

    /// <summary>Shows the next path the player has not drawn as the solution has it; false when there is none.</summary>
    public bool ShowHint()
    {
        if (rules == null || IsCompleted || rules.NextHint() is not { } next) return false;
        HideHint();
        Hinted = next;
        hintPath = Instantiate(pathPrefab).GetComponent<Path>()!;
        hintPath.Size = TileSize + spacing;
        hintPath.Faint = true;
        hintPath.Set(next.points.Select(c => this[c]).ToList(), closed: true);
        hintPath.GameObject.AddComponent<HintPulse>();
        return true;
    }

    void HideHint()
    {
        if (hintPath != null) Destroy(hintPath.GameObject);
        hintPath = null;
        Hinted = null;
    }

    void HideHintOnceDrawn()
    {
        if (Hinted is { } h && (rules!.IsDrawn(h) || IsCompleted)) HideHint();
    }

    protected override void OnDragStart(GridTile gridTile) => rules?.DragStart(gridTile.Coordinate);
    protected override void OnDragChangedGridTile(GridTile gridTile) => rules?.DragChanged(gridTile.Coordinate);

    protected override void OnDragEnd()
    {
        rules?.DragEnd();
        if (rules != null) HideHintOnceDrawn();
    }

    public void PlayClipIfCan(AudioClip? clip, float volume) => PipesSound.PlayIfCan(clip, volume);

    void IPathView.Created(PathLine line) => shown!.Show(line);
    void IPathView.Changed(PathLine line) => shown!.Redraw(line);
    void IPathView.Removed(PathLine line) => shown!.Hide(line);

    void IPathView.Painted(Cell cell, int color)
    {
        var tile = this[cell];
        tile.HasEnd = true;
        tile.Color = color;
    }

    void IPathView.Labelled(Cell cell, int label) => this[cell].Label = label.ToString();

    void IPathView.Play(BoardSound sound)
        => PlayClipIfCan(sound == BoardSound.ClosePath ? _closePathClip : _breakPathClip, ClipVolume);
}
