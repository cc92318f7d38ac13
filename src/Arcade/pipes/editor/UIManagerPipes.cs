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

    LevelGroup SelectedGroup => LevelGroups.Default._groups[_categoryDropDown.value];

    protected override void Awake()
    {
        _categoryDropDown.ClearOptions();
        _categoryDropDown.AddOptions(LevelGroups.Default._groups.Select(g => g.id));
        _gridBtn.AddListener(SetUpGrid);
        _loadBtn.AddListener(LoadLevel);
        _saveBtn.AddListener(SaveLevel);
    }

    protected override void Update()
    {
        _loadBtn.interactable = TryNumber(_lvlTxt.text, out int no) && SelectedGroup.levels.Any(l => l.no == no);
        _saveBtn.interactable = TryNumber(_lvlTxt.text, out no) && no > 0 && HasGrid;
        _gridBtn.interactable = TryNumber(_gridIF.text, out int grid) && grid > 1;
    }

    /// <summary>Saving needs a grid: a level of no cells could not be played or loaded again.</summary>
    bool HasGrid => _board.GridSize > 1 && _board.Tiles.Count > 0;

    static bool TryNumber(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public void SetUpGrid()
    {
        if (!TryNumber(_gridIF.text, out int n)) return;
        _board.Clear();
        _board.SetUp(n);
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

    public void SaveLevel()
    {
        if (!TryNumber(_lvlTxt.text, out int no) || no <= 0 || !HasGrid) return;
        var group = SelectedGroup;
        group.levels.RemoveAll(l => l.no == no);
        var paths = _board.CompletedPaths.Select(p => new PathData(p.Cells.ToList(), _board.ColorOfPath(p))).ToList();
        group.levels.Add(new Level(no, _board.GridSize, paths));
        Status(Export() is { } fault
            ? $"Saved {group.id} level {no} in memory only: {fault}"
            : $"Saved {group.id} level {no}; exported to {LevelGroups.ExportPath}");
    }

    /// <summary>Writes the groups out; a folder that cannot be written is reported, not a crash.</summary>
    static string? Export()
    {
        try
        {
            LevelGroups.Default.Save();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"level export failed: {e.Message}");
            return e.Message;
        }
    }

    void Status(string text)
    {
        if (_statusTxt != null) _statusTxt.text = text;
    }

    public void Clear() => _board.Clear();
}
