using System.Numerics;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>
/// The levels of one group with their lock and completion marks; tiles are reused from group to group.
/// A group with more rows than fit above the Back button scrolls a row at a time (arrows or Up/Down keys).
/// </summary>
public sealed class LevelsPanel : UiPanel
{
    public Template _levelTileUIPrefab = null!;
    public GameObject _content = null!;
    public UiText? _title;
    public Button? _upBtn, _downBtn;
    public int columns = 5;
    public int visibleRows = 7;
    public float cellPitch = 96f;

    readonly List<LevelTileUI> _tiles = new();
    LevelGroup? _levelGroup;

    public IReadOnlyList<LevelTileUI> Tiles => _tiles;

    /// <summary>The row shown at the top of the list.</summary>
    public int FirstRow { get; private set; }

    int Rows => _levelGroup == null ? 0 : (_levelGroup.levels.Count + columns - 1) / columns;
    int LastFirstRow => Math.Max(0, Rows - visibleRows);

    public LevelGroup? LevelGroup
    {
        get => _levelGroup;
        set
        {
            _levelGroup = value;
            FirstRow = 0;
            if (value != null) Fill(value);
        }
    }

    protected override void Awake()
    {
        _upBtn?.AddListener(() => ScrollBy(-1));
        _downBtn?.AddListener(() => ScrollBy(1));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Up)) ScrollBy(-1);
        if (Input.GetKeyDown(Key.Down)) ScrollBy(1);
    }

    public void ScrollBy(int rows)
    {
        FirstRow = Math.Clamp(FirstRow + rows, 0, LastFirstRow);
        Place();
    }

    void Fill(LevelGroup group)
    {
        if (_title != null) _title.text = group.name;
        int progress = ResourceManager.GetCompletedLevel(group.id);
        for (int i = 0; i < group.levels.Count; i++)
        {
            if (_tiles.Count < i + 1)
            {
                var tile = Instantiate(_levelTileUIPrefab, _content.Transform).GetComponent<LevelTileUI>()!;
                tile.Clicked += LevelTileUIOnClicked;
                _tiles.Add(tile);
            }
            var level = group.levels[i];
            _tiles[i].SetViewModel(new LevelTileUI.ViewModel(level, ResourceManager.IsLevelLocked(group.id, level.no), progress >= level.no));
        }
        Place();
    }

    /// <summary>Shows the tiles of the visible rows in their places and hides the rest.</summary>
    void Place()
    {
        int count = _levelGroup?.levels.Count ?? 0;
        float left = -(columns - 1) * cellPitch / 2f;
        for (int i = 0; i < _tiles.Count; i++)
        {
            int row = i / columns - FirstRow;
            bool shown = i < count && row >= 0 && row < visibleRows;
            _tiles[i].GameObject.SetActive(shown);
            if (shown) _tiles[i].Transform.LocalPosition = new Vector3(left + i % columns * cellPitch, -row * cellPitch, 0);
        }
        _upBtn?.GameObject.SetActive(FirstRow > 0);
        _downBtn?.GameObject.SetActive(FirstRow < LastFirstRow);
    }

    public void LevelTileUIOnClicked(LevelTileUI tileUI)
    {
        if (tileUI.MViewModel.Locked || _levelGroup == null) return;
        GameManagerPipes.LoadGame(new LoadGameData(_levelGroup, tileUI.MViewModel.Level), showLoading: true, loadingScreenSpeed: 1f);
    }
}
