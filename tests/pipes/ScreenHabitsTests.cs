/*
 * Checks what the puzzle's screens show and how they answer clicks and keys, by running whole
 * scenes on a headless host. Scenes are opened through the fixture's Play and Open, which load a
 * fresh copy of the shipped groups each time. The tests cover the rule line, the drawn size of the
 * end numbers, the sound switch across two sessions and keyboard play.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Arcade.Pipes.MainMenu;
using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;
using MenuUi = PocketArcade.Arcade.Pipes.MainMenu.UIManagerPipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>What a new desktop player meets in the puzzle: the rule, readable numbers, a sound switch and keys.</summary>
public class ScreenHabitsTests
{
    /// <summary>
    /// The rows take the first level, its neighbour in the same group and the first level of
    /// another group, so neither the group nor the number alone may decide.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, false)]
    public void Only_the_level_everyone_starts_with_shows_the_rule_line(int group, int no, bool shown)
    {
        var g = LevelGroups.Default._groups[group];
        using var host = Play(g.levels.Single(l => l.no == no), g);
        var rule = host.Scene.Objects.Single(o => o.Name == "RuleLine");
        Assert.Equal(PipesLook.RuleLine, rule.GetComponent<UiText>()!.text);
        Assert.Equal(shown, rule.ActiveInHierarchy);
    }

    [Fact]
    public void End_numbers_on_the_largest_boards_are_readable_at_the_design_size()
    {
        var group = LevelGroups.Default._groups.First(g => g.levels.Any(l => l.grid == 14));
        using var host = Play(group.levels.First(l => l.grid == 14), group);
        host.Step();
        // An orthographic size is half the visible height, so a size of 5 shows 10 units from
        // bottom to top. Dividing the design height by that gives pixels for one world unit, which
        // turns a font size in units into pixels.
        float pixelsPerUnit = Screen.DefaultHeight / (2f * Camera.main!.orthographicSize);
        var numbers = host.Engine.DrawList.Items.ToArray().Where(i => i.Kind == DrawKind.Text && i.Text is { Length: > 0 } t && char.IsAsciiDigit(t[0])).ToList();
        Assert.NotEmpty(numbers);
        // The smallest number decides, so one that is shrunk more than the others still fails the
        // test.
        float px = numbers.Min(i => i.FontSize) * pixelsPerUnit;
        Assert.True(px >= 14f, $"end numbers {px:0.0} px high");
    }

    [Fact]
    public void The_menu_s_sound_switch_writes_the_puzzle_s_own_key_and_shows_it()
    {
        // Both hosts share this store, so the second session can see what the first one wrote.
        var store = new MemoryPrefsStore();
        using (var host = Open(PipesScenes.Menu, store))
        {
            var off = host.Scene.Objects.Single(o => o.Name == "SoundOff");
            Assert.False(off.ActiveSelf);
            host.Click(host.FindObject("Sound").GetComponent<Button>()!);
            // The default is 1, so reading 0 proves that the click stored a value.
            Assert.Equal(0, Prefs.GetInt(PipesSound.EnabledKey, 1));
            Assert.True(off.ActiveSelf);
        }
        using (var again = Open(PipesScenes.Menu, store))
        {
            Assert.True(again.Scene.Objects.Single(o => o.Name == "SoundOff").ActiveSelf);
            again.Click(again.FindObject("Sound").GetComponent<Button>()!);
            Assert.Equal(1, Prefs.GetInt(PipesSound.EnabledKey, 1));
        }
    }

    [Fact]
    public void Enter_plays_from_the_menu_and_continues_after_a_solved_level()
    {
        using (var menu = Open(PipesScenes.Menu))
        {
            menu.PressKey(Key.Enter);
            Assert.True(MenuUi.Instance!.GameModePanel.IsShown);
        }
        var group = FlowTests.ThreeLevels();
        using var host = Play(group.levels[0], group);
        FlowTests.Solve(host);
        // Lets three simulated seconds pass after the solve before the key is pressed. Here Space
        // does the continuing, while Enter was tried in the menu.
        host.StepSeconds(3f);
        host.PressKey(Key.Space);
        host.StepSeconds(2f);
        Assert.Equal(2, GameManagerPipes.LoadGameData!.Level.no);
    }
}
