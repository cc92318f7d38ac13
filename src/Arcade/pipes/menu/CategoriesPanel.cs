/*
 * Makes one tile per level group when it wakes and lets a RowScroller decide which of them show.
 * The scroller calls Place back after each reset or scroll, and a tile click hands its group to
 * the levels panel and opens that.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>The list of level groups, one tile per group in menu order; a long list scrolls a row at a time (see <see cref="RowScroller"/>).</summary>
public sealed class CategoriesPanel : UiPanel
{
    public Template _categoryTileUI = null!;
    public GameObject _content = null!;
    public Button? _upBtn, _downBtn;
    public float rowHeight = 68f;
    public int visibleRows = 10;

    readonly List<CategoryTileUI> tiles = new();
    RowScroller scroller = null!;

    protected override void Awake()
    {
        base.Awake();
        // The scroller keeps the buttons and row count it gets here, so they must be assigned
        // before Awake runs.
        scroller = new RowScroller(visibleRows, _upBtn, _downBtn, Place);
        foreach (var group in LevelGroups.Default._groups)
        {
            var tile = Instantiate(_categoryTileUI, _content.Transform).GetComponent<CategoryTileUI>()!;
            tile.SetGroup(group);
            tile.Clicked += CategoryTileUIOnClicked;
            tiles.Add(tile);
        }
        // Comes after the loop because it calls Place, which positions the tiles collected so far.
        scroller.Reset(tiles.Count);
    }

    protected override void Update() => scroller.ReadInput(this, rowHeight);

    void Place()
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            int slot = scroller.Slot(i);
            tiles[i].GameObject.SetActive(slot >= 0);
            // Slots run downwards: slot 2 at a row height of 68 sits at y = -136.
            if (slot >= 0) tiles[i].Transform.LocalPosition = new Vector3(0, -slot * rowHeight, 0);
        }
    }

    public void CategoryTileUIOnClicked(CategoryTileUI tile)
    {
        // The release that ends a drag also clicks a tile, and must not open it.
        if (scroller.Dragged) return;
        var levels = UIManagerPipes.Instance!.LevelsPanel;
        levels.LevelGroup = tile.LevelGroup;
        levels.Show();
    }
}
