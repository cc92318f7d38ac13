/*
 * Drives the menu's two scrolling lists with simulated wheel and pointer input and checks which
 * tiles are active afterwards. Groups opens the menu with one extra group, mine, after the shipped
 * ones, where it is out of view until the list moves by a row. Whether mine is shown is therefore
 * the sign that the group list has scrolled. Input is only queued between frames, so each action
 * is followed by a Step before the result is read.
 */
using System.Numerics;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MainMenu;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;
using MenuUi = PocketArcade.Arcade.Pipes.MainMenu.UIManagerPipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>The group list and the level list scroll by wheel and drag, and the list on top is the one that moves.</summary>
public class MenuScrollTests
{
    static readonly LevelGroup mine = new() { id = "mine", name = "Mine", levels = { ThreeByThree() } };

    /// <summary>
    /// The caller owns the returned host and must dispose it. The panel is shown without animation,
    /// so one frame is enough before its tiles are read.
    /// </summary>
    static (HeadlessHost host, CategoriesPanel groups) Groups()
    {
        var host = Open(PipesScenes.Menu, extra: mine);
        var groups = MenuUi.Instance!.GameModePanel;
        groups.Show(animate: false);
        host.Step();
        return (host, groups);
    }

    static GameObject[] ShownTiles(CategoriesPanel groups)
        => groups._content.Transform.Children.Select(c => c.GameObject).Where(o => o.ActiveSelf).ToArray();

    static bool ShowsMine(CategoriesPanel groups) => ShownTiles(groups).Any(t => t.GetComponent<CategoryTileUI>()!.LevelGroup == mine);

    [Fact]
    public void The_author_s_own_group_past_the_tenth_is_reached_by_the_wheel_and_the_up_button_clears_the_first_row()
    {
        var (host, groups) = Groups();
        using var _ = host;
        // Guards the setup: if the groups all fitted in the visible rows, there would be nothing
        // to scroll to.
        Assert.True(LevelGroups.Default._groups.Count > groups.visibleRows);
        Assert.False(ShowsMine(groups));
        host.Input.Scroll(-1); // towards the player: further down the list
        host.Step();
        Assert.True(ShowsMine(groups));

        var up = host.FindObject("ScrollUp").GetComponent<UiElement>()!;
        foreach (var tile in ShownTiles(groups).Select(t => t.GetComponent<UiElement>()!))
            Assert.False(Overlaps(up, tile), $"the up button covers {tile.GameObject.Name}");
        host.Input.Scroll(1);
        host.Step();
        Assert.False(ShowsMine(groups));
    }

    /// <summary>
    /// Two upright boxes overlap when their centres are closer than half the sum of their sizes on
    /// both axes. Widths of 10 and 20 give a reach of 15, so centres exactly 15 apart only touch
    /// and do not count.
    /// </summary>
    static bool Overlaps(UiElement a, UiElement b)
    {
        var d = Vector2.Abs(a.ScreenCenter - b.ScreenCenter);
        var reach = (Vector2.Abs(a.ScreenSize) + Vector2.Abs(b.ScreenSize)) / 2f;
        return d.X < reach.X && d.Y < reach.Y;
    }

    [Fact]
    public void A_drag_up_a_row_scrolls_the_groups_and_its_release_opens_no_group()
    {
        var (host, groups) = Groups();
        using var _ = host;
        var first = ShownTiles(groups)[0].GetComponent<UiElement>()!.ScreenCenter;
        host.Input.Press(first);
        host.Step();
        for (int i = 1; i <= 4; i++)
        {
            // The fourth move ends one unit beyond a full row height. Spreading it over four
            // frames makes it a drag and not a single jump.
            host.Input.MoveTo(first + new Vector2(0, groups.rowHeight * i / 4f + 1));
            host.Step();
        }
        host.Input.Release();
        host.Step(2);
        Assert.True(ShowsMine(groups));
        Assert.False(MenuUi.Instance!.LevelsPanel.IsShown);

        // Uses the screen point saved before the drag, so it hits whichever tile has moved there.
        host.Tap(first); // a plain tap still opens a group
        Assert.True(MenuUi.Instance!.LevelsPanel.IsShown);
    }

    [Fact]
    public void The_wheel_scrolls_the_level_list_on_top_and_not_the_groups_beneath()
    {
        var (host, groups) = Groups();
        using var _ = host;
        var levels = MenuUi.Instance!.LevelsPanel;
        // Forty copies of one level, each with its own number, make the list long enough to
        // scroll.
        levels.LevelGroup = new LevelGroup { id = "big", name = "Big", levels = Enumerable.Range(1, 40).Select(no => ThreeByThree() with { no = no }).ToList() };
        levels.Show(animate: false);
        host.Step();
        host.Input.Scroll(-1);
        host.Step();
        Assert.Equal(1, levels.FirstRow);
        // One wheel notch would have brought mine into view, so its absence proves that the groups
        // stayed still.
        Assert.False(ShowsMine(groups));
    }
}
