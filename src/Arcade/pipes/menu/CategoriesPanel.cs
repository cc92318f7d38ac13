using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>The list of level groups, one tile per group in menu order.</summary>
public sealed class CategoriesPanel : UiPanel
{
    public Template _categoryTileUI = null!;
    public GameObject _content = null!;
    public float rowHeight = 120f;

    protected override void Awake()
    {
        base.Awake();
        var groups = LevelGroups.Default._groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var tile = Instantiate(_categoryTileUI, _content.Transform).GetComponent<CategoryTileUI>()!;
            tile.Transform.LocalPosition = new Vector3(0, -i * rowHeight, 0);
            tile.SetGroup(groups[i]);
            tile.Clicked += CategoryTileUIOnClicked;
        }
    }

    public void CategoryTileUIOnClicked(CategoryTileUI tile)
    {
        var levels = UIManagerPipes.Instance!.LevelsPanel;
        levels.LevelGroup = tile.LevelGroup;
        levels.Show();
    }
}
