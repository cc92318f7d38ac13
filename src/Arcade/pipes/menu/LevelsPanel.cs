using System.Numerics;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>The levels of one group with their lock and completion marks; tiles are reused from group to group.</summary>
public sealed class LevelsPanel : UiPanel
{
    public Template _levelTileUIPrefab = null!;
    public GameObject _content = null!;
    public UiText? _title;
    public int columns = 5;
    public float cellPitch = 96f;

    readonly List<LevelTileUI> _tiles = new();
    LevelGroup? _levelGroup;

    public IReadOnlyList<LevelTileUI> Tiles => _tiles;

    public LevelGroup? LevelGroup
    {
        get => _levelGroup;
        set
        {
            _levelGroup = value;
            if (value != null) Fill(value);
        }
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
                float left = -(columns - 1) * cellPitch / 2f;
                tile.Transform.LocalPosition = new Vector3(left + i % columns * cellPitch, -(i / columns) * cellPitch, 0);
                tile.Clicked += LevelTileUIOnClicked;
                _tiles.Add(tile);
            }
            var level = group.levels[i];
            _tiles[i].GameObject.SetActive(true);
            _tiles[i].SetViewModel(new LevelTileUI.ViewModel(level, ResourceManager.IsLevelLocked(group.id, level.no), progress >= level.no));
        }
        for (int i = group.levels.Count; i < _tiles.Count; i++) _tiles[i].GameObject.SetActive(false);
    }

    public void LevelTileUIOnClicked(LevelTileUI tileUI)
    {
        if (tileUI.MViewModel.Locked || _levelGroup == null) return;
        GameManagerPipes.LoadGame(new LoadGameData(_levelGroup, tileUI.MViewModel.Level), showLoading: true, loadingScreenSpeed: 1f);
    }
}
