/*
 * Shows the levels of the group assigned to LevelGroup and starts the one that is clicked.
 * Assigning a group refills the tiles through Fill, which resets the scroller; the scroller then
 * calls Place to position the visible rows and hide the other tiles. Tiles are created only when a
 * group has more levels than earlier ones did, and are kept for reuse.
 */
using System.Numerics;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>
/// The levels of one group with their lock and completion marks; tiles are reused from group to group.
/// A group with more rows than fit above the Back button scrolls a row at a time.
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
    RowScroller? scroller;
    /// <summary>
    /// Made on first use, so assigning LevelGroup works before Awake or Update has run; the buttons
    /// and visibleRows must be set by then.
    /// </summary>
    RowScroller Scroller => scroller ??= new RowScroller(visibleRows, _upBtn, _downBtn, Place);

    public IReadOnlyList<LevelTileUI> Tiles => _tiles;
    public int FirstRow => Scroller.FirstRow;

    public LevelGroup? LevelGroup
    {
        get => _levelGroup;
        set
        {
            // Stored before Fill, because Place runs inside it and reads the level count from this
            // field.
            _levelGroup = value;
            if (value != null) Fill(value);
        }
    }

    protected override void Update() => Scroller.ReadInput(this, cellPitch);

    public void ScrollBy(int rows) => Scroller.ScrollBy(rows);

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
            // Progress is compared with the level number, so a progress of 3 ticks levels 1 to 3.
            _tiles[i].SetViewModel(new LevelTileUI.ViewModel(level, ResourceManager.IsLevelLocked(group.id, level.no), progress >= level.no));
        }
        // Rounds up to whole rows: 11 levels in 5 columns give (11 + 4) / 5 = 3.
        Scroller.Reset((group.levels.Count + columns - 1) / columns);
    }

    /// <summary>Shows the tiles of the visible rows in their places and hides the rest.</summary>
    void Place()
    {
        int count = _levelGroup?.levels.Count ?? 0;
        // Centres the columns on the content: 5 columns of 96 start at -192 and end at 192.
        float left = -(columns - 1) * cellPitch / 2f;
        for (int i = 0; i < _tiles.Count; i++)
        {
            // Tiles left over from a longer group get -1 and are hidden.
            int slot = i < count ? Scroller.Slot(i / columns) : -1;
            _tiles[i].GameObject.SetActive(slot >= 0);
            if (slot >= 0) _tiles[i].Transform.LocalPosition = new Vector3(left + i % columns * cellPitch, -slot * cellPitch, 0);
        }
    }

    public void LevelTileUIOnClicked(LevelTileUI tileUI)
    {
        if (tileUI.MViewModel.Locked || _levelGroup == null || Scroller.Dragged) return;
        GameManagerPipes.LoadGame(new LoadGameData(_levelGroup, tileUI.MViewModel.Level), showLoading: true, loadingScreenSpeed: 1f);
    }
}
