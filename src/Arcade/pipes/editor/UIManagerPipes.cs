using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.LevelEditor;

/// <summary>
/// The level editor screen: build a grid of a typed size, draw paths on it, load a level of the chosen
/// group onto it, and save the drawn paths as a level of that group (which also exports the groups).
/// </summary>
public sealed class UIManagerPipes : Component
{
    public InputField _gridIF = null!;
    public UiText _lvlTxt = null!;
    public Board _board = null!;
    public Dropdown _categoryDropDown = null!;
    public Button _loadBtn = null!;
    public Button _saveBtn = null!;
    public Button _gridBtn = null!;
    public UiText? _statusTxt;
    /// <summary>The Save button's label, which reads Cancel while a check runs.</summary>
    public UiText? _saveLabel;

    string? lastGridText;
    /// <summary>The check of the drawing being saved, run beside the frames, and what it saves when it ends.</summary>
    SaveCheck? checking;

    /// <summary>The author's groups being written out after a save, and what to say when that ends.</summary>
    Task<string?>? exporting;
    Action<string?>? afterExport;

    /// <summary>A save is under way: its check runs, or the groups it changed are being written.</summary>
    public bool Checking => checking != null || exporting != null;

    LevelGroup SelectedGroup => LevelGroups.Default._groups[_categoryDropDown.value];

    protected override void Awake()
    {
        FillGroups();
        _gridBtn.AddListener(SetUpGrid);
        _loadBtn.AddListener(LoadLevel);
        _saveBtn.AddListener(() => { if (checking != null) CancelCheck(); else SaveLevel(); });
    }

    void FillGroups()
    {
        _categoryDropDown.ClearOptions();
        _categoryDropDown.AddOptions(LevelGroups.Default._groups.Select(g => g.id));
    }

    protected override void Update()
    {
        if (checking is { Task.IsCompleted: true } done)
        {
            EndCheck();
            if (done.Task.IsCompletedSuccessfully) Store(done, done.Task.Result);
            else if (!done.Task.IsCanceled) Status("Not saved: the check failed");
        }
        if (exporting is { IsCompleted: true } written)
        {
            exporting = null;
            afterExport!(written.Result);
        }
        _loadBtn.interactable = TryNumber(_lvlTxt.text, out int no) && SelectedGroup.levels.Any(l => l.no == no);
        _saveBtn.interactable = checking != null || exporting == null && TryNumber(_lvlTxt.text, out no) && no > 0 && HasGrid;
        _gridBtn.interactable = TryNumber(_gridIF.text, out int grid) && GridInRange(grid);
        if (_gridIF.text != lastGridText)
        {
            lastGridText = _gridIF.text;
            if (TryNumber(_gridIF.text, out grid) && !GridInRange(grid)) Status(GridRangeMessage);
        }
    }

    static readonly string GridRangeMessage = $"A grid is {ContentLoader.SmallestGrid} to {ContentLoader.LargestGrid} cells a side";

    /// <summary>The sizes the game can load: a larger grid would also cost the window minutes and gigabytes to build.</summary>
    static bool GridInRange(int grid) => grid >= ContentLoader.SmallestGrid && grid <= ContentLoader.LargestGrid;

    /// <summary>Saving needs a grid: a level of no cells could not be played or loaded again.</summary>
    bool HasGrid => _board.GridSize > 1 && _board.Tiles.Count > 0;

    static bool TryNumber(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public void SetUpGrid()
    {
        if (!TryNumber(_gridIF.text, out int n)) return;
        if (!GridInRange(n))
        {
            Status(GridRangeMessage);
            return;
        }
        _board.Clear();
        _board.SetUp(n);
        if (_statusTxt?.text == GridRangeMessage) Status("");
    }

    public void LoadLevel()
    {
        if (!TryNumber(_lvlTxt.text, out int no)) return;
        var level = SelectedGroup.levels.FirstOrDefault(l => l.no == no);
        if (level.paths == null) return;
        _gridIF.text = level.grid.ToString(CultureInfo.InvariantCulture);
        SetUpGrid();
        foreach (var p in level.paths) _board.AddPath(p.points, p.color);
    }

    /// <summary>
    /// Starts saving the drawing as a level of the author's own copy of the chosen group: the check that
    /// its pairs can be joined covering every cell runs beside the frames ("checking..." meanwhile, the
    /// Save button cancels), and the level is stored when it ends (more than one way is saved with a
    /// warning).
    /// </summary>
    public void SaveLevel()
    {
        if (Checking || !TryNumber(_lvlTxt.text, out int no) || no <= 0 || !HasGrid) return;
        var drawn = _board.CompletedPaths.Select(p => new PathData(p.Cells.ToList(), _board.ColorOfPath(p))).ToList();
        if (drawn.Count == 0)
        {
            Status("Nothing to save: draw the pairs' paths first");
            return;
        }
        int grid = _board.GridSize;
        var ends = drawn.Select(p => (p.First, p.Last)).ToList();
        var cancel = new CancellationTokenSource();
        var task = Task.Run(() => CoveringCheck.Decide(grid, ends, limit: 2, cancel.Token), cancel.Token);
        checking = new SaveCheck(task, cancel, no, grid, drawn);
        if (_saveLabel != null) _saveLabel.text = "Cancel";
        Status("checking...");
    }

    /// <summary>Stops the running check; nothing is saved.</summary>
    public void CancelCheck()
    {
        if (checking == null) return;
        checking.Cancel.Cancel();
        EndCheck();
        Status("Check cancelled: not saved");
    }

    void EndCheck()
    {
        checking?.Cancel.Dispose();
        checking = null;
        if (_saveLabel != null) _saveLabel.text = "Save";
    }

    protected override void OnDestroy() => CancelCheck();

    sealed record SaveCheck(Task<CoveringCheck.Outcome> Task, CancellationTokenSource Cancel, int No, int Grid, List<PathData> Drawn);

    void Store(SaveCheck save, CoveringCheck.Outcome check)
    {
        if (check.Count == 0)
        {
            Status("Not saved: no solution fills every cell");
            return;
        }
        var (no, drawn) = (save.No, save.Drawn);
        var group = AuthorsGroupFor(SelectedGroup);
        // The next-level rule counts levels, so numbers must stay 1 to N.
        int others = group.levels.Count(l => l.no != no);
        if (no > others + 1)
        {
            Status($"Not saved: next free number is {others + 1}");
            return;
        }
        // A drawing that leaves cells empty is stored as the solver's covering, so hints show a real solution.
        int cells = save.Grid * save.Grid;
        var paths = drawn.Sum(p => p.points.Count) == cells
            ? drawn
            : check.Solutions[0].Select((p, k) => new PathData(p, drawn[k].color)).ToList();
        group.levels.RemoveAll(l => l.no == no);
        group.levels.Add(new Level(no, save.Grid, paths));
        string saved = $"Saved {group.id} {no}";
        string done = check.Count > 1 ? $"{saved}; warning: not the only solution" : saved;
        // Writing the groups out can take a frame or two; the groups stay as they are until it ends.
        exporting = Task.Run(Export);
        afterExport = fault => Status(fault != null ? $"{saved} in memory only: folder not writable" : done);
    }

    /// <summary>The author's groups are saved beside the shipped ones, never over them: a shipped group gets an own copy.</summary>
    LevelGroup AuthorsGroupFor(LevelGroup selected)
    {
        if (selected.IsAuthors) return selected;
        var groups = LevelGroups.Default._groups;
        string id = selected.id + OwnSuffix;
        var own = groups.FirstOrDefault(g => g.id == id);
        if (own == null)
        {
            own = new LevelGroup { id = id, name = selected.name + " (own)", IsAuthors = true };
            groups.Add(own);
            FillGroups();
        }
        _categoryDropDown.value = groups.IndexOf(own);
        return own;
    }

    public const string OwnSuffix = "-own";

    /// <summary>Writes the author's groups out; a folder that cannot be written is reported (full text on standard error), not a crash.</summary>
    static string? Export()
    {
        try
        {
            LevelGroups.Default.Save();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ContentReport.Error($"level export failed: {e.Message}");
            return e.Message;
        }
    }

    void Status(string text)
    {
        if (_statusTxt != null) _statusTxt.text = text;
    }

    public void Clear() => _board.Clear();
}
