/*
 * Drives the level editor scene through a headless host: typing a size and a number, dragging
 * paths over the board, then saving and loading. A save starts a check that runs beside the
 * frames, so tests that need its outcome step the host until Checking turns false. A saved level
 * lands in an author's group in LevelGroups.Default, a static that outlives the host, and in an
 * export under DataPaths.Current. For that reason each test has its own data folder, and Dispose
 * restores the path and unloads the groups.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;
using EditorBoard = PocketArcade.Arcade.Pipes.LevelEditor.Board;
using EditorUi = PocketArcade.Arcade.Pipes.LevelEditor.UIManagerPipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>The level editor scene: inputs, drawing by its own rules, saving into the group in memory and to the export file.</summary>
public class EditorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no test finds an export that another one
    /// wrote.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("pipes-editor").FullName;
    readonly string previousDataDir = DataPaths.Current;

    public EditorTests() => DataPaths.Current = dataDir;

    public void Dispose()
    {
        // The path goes back before Unload, so that a later load looks in the usual folder and not
        // in the one deleted below.
        DataPaths.Current = previousDataDir;
        LevelGroups.Unload();
        Directory.Delete(dataDir, recursive: true);
    }

    static HeadlessHost OpenEditor() => Open(PipesScenes.Editor);

    /// <summary>
    /// Clicks the field to give it the focus, clears it with Backspace and types. Three presses are
    /// enough for the longest text typed here, 999; a longer one would leave characters in front of
    /// the new text.
    /// </summary>
    static void TypeInto(HeadlessHost host, InputField field, string text)
    {
        host.Click(field);
        for (int i = 0; i < 3; i++)
        {
            host.PressKey(Key.Backspace);
        }
        host.Input.Type(text);
        host.Step();
    }

    static (EditorUi ui, EditorBoard board) Parts(HeadlessHost host) => (host.Find<EditorUi>(), host.Find<EditorBoard>());

    [Fact]
    public void The_grid_button_builds_the_typed_size_and_refuses_sizes_outside_two_to_fifteen()
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        // 1 and 16 are the nearest sizes outside the limits, and 999 is far beyond them.
        foreach (var size in new[] { "1", "16", "999" })
        {
            TypeInto(host, ui._gridIF, size);
            Assert.Equal(size, ui._gridIF.text);
            Assert.False(ui._gridBtn.interactable);
            Assert.Equal("A grid is 2 to 15 cells a side", ui._statusTxt!.text);
            ui.SetUpGrid(); // the handler refuses too: 999 would build a million cells
            Assert.Empty(board.Tiles);
        }
        TypeInto(host, ui._gridIF, "5");
        Assert.True(ui._gridBtn.interactable);
        host.Click(ui._gridBtn);
        Assert.Equal(25, board.Tiles.Count);
        Assert.Equal(5, board.GridSize);
        Assert.Equal("", ui._statusTxt!.text); // the size complaint goes once a grid is built
    }

    [Fact]
    public void Drawn_paths_need_three_cells_take_the_first_free_colour_and_are_removed_when_crossed()
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        // No size is typed, so the grid takes what the field holds at the start; the cells used
        // below need at least three a side.
        ui.SetUpGrid();
        host.Step();

        // Two cells are one short of a path, so the release must leave neither a path nor end
        // markers.
        Drag(host, board, C(0, 0), C(1, 0));
        Assert.Empty(board.CompletedPaths);
        Assert.Empty(Ends(board));
        Drag(host, board, C(0, 0), C(1, 0), C(2, 0));
        var first = Assert.Single(board.CompletedPaths);
        Assert.True(board.PathOf(first).Closed);
        // Colours count from 0 and labels from 1: the first path has colour 0 and its ends read
        // "1".
        Assert.Equal(0, board.ColorOfPath(first));
        Assert.Equal(new[] { C(0, 0), C(2, 0) }, Ends(board));
        Assert.All(board.Tiles.Where(t => t.HasEnd), t => Assert.Equal("1", t.Label));
        Drag(host, board, C(0, 2), C(1, 2), C(2, 2));
        Assert.Equal(1, board.ColorOfPath(board.CompletedPaths[1]));

        // Entering (1, 0) crosses the first path, which is removed whole rather than cut. The
        // button stays down so that the board can be inspected in the middle of a stroke.
        Drag(host, board, new[] { C(1, 1), C(1, 0) }, release: false);
        Assert.Equal(new[] { C(0, 2), C(1, 2), C(2, 2) }, Assert.Single(board.CompletedPaths).Cells);
        // The crossed path's ends go with it; the path being drawn shows where it starts.
        Assert.Equal(new[] { C(1, 1), C(0, 2), C(2, 2) }, Ends(board));
        // The stroke has only two cells, so releasing it leaves no path behind.
        Release(host);

        // Starting on a drawn path's cell removes that path too, freeing its colour for the new one.
        Drag(host, board, C(1, 2), C(1, 1), C(1, 0));
        var redrawn = Assert.Single(board.CompletedPaths);
        Assert.Equal(new[] { C(1, 2), C(1, 1), C(1, 0) }, redrawn.Cells);
        // Colour 0 has been free since the first path was crossed, so it is chosen although the
        // path replaced here had colour 1.
        Assert.Equal(0, board.ColorOfPath(redrawn));
        // Markers are listed row by row, which puts (1, 0) first although the stroke began at (1,
        // 2).
        Assert.Equal(new[] { C(1, 0), C(1, 2) }, Ends(board));
    }

    /// <summary>The cells showing an end marker, row by row.</summary>
    static IEnumerable<Cell> Ends(EditorBoard board) => board.Tiles.Where(t => t.HasEnd).Select(t => t.Coordinate);

    static void SetGrid(HeadlessHost host, EditorUi ui, int n)
    {
        TypeInto(host, ui._gridIF, n.ToString());
        host.Click(ui._gridBtn);
    }

    static void SetNumber(HeadlessHost host, int no) => TypeInto(host, host.FindObject("LevelInput").GetComponent<InputField>()!, no.ToString());

    /// <summary>Presses Save and steps frames until the check beside them has ended and its result is shown.</summary>
    static void Save(HeadlessHost host, EditorUi ui)
    {
        host.Click(ui._saveBtn);
        Finish(host, ui);
    }

    /// <summary>
    /// Steps frames while the check runs, and leaves the loop once Checking is false. The 30
    /// seconds are real time, not stepped time: a check that hangs then fails the assertion instead
    /// of holding up the test run for good.
    /// </summary>
    static void Finish(HeadlessHost host, EditorUi ui)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (ui.Checking && waited.Elapsed.TotalSeconds < 30) host.Step();
        Assert.False(ui.Checking);
    }

    /// <summary>Three rows of a 3 x 3 grid: one solution.</summary>
    static void DrawRows(HeadlessHost host, EditorBoard board)
    {
        Drag(host, board, C(0, 0), C(1, 0), C(2, 0));
        Drag(host, board, C(0, 1), C(1, 1), C(2, 1));
        Drag(host, board, C(0, 2), C(1, 2), C(2, 2));
    }

    [Fact]
    public void Saving_goes_to_the_authors_own_group_keeps_one_level_per_number_and_loads_back_in_its_colours()
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        var shipped = LevelGroups.Default._groups[0];
        int shippedCount = shipped.levels.Count;
        host.Step();
        Assert.False(ui._saveBtn.interactable); // no grid yet: nothing to save
        SetGrid(host, ui, 3);
        SetNumber(host, 1);
        DrawRows(host, board);
        Save(host, ui);
        // The second save has the same group and number, so it must replace level 1; Assert.Single
        // below would fail on a duplicate.
        Save(host, ui);

        Assert.Equal(shippedCount, shipped.levels.Count);
        // The author's group is appended last. The IsAuthors check matters because the last group
        // would be a shipped one if nothing had been saved.
        var own = LevelGroups.Default._groups[^1];
        Assert.True(own.IsAuthors);
        Assert.Equal(shipped.id + EditorUi.OwnSuffix, own.id);
        Assert.Equal(own.id, ui._categoryDropDown.captionText.text);
        var saved = Assert.Single(own.levels);
        Assert.Equal(new[] { 0, 1, 2 }, saved.paths!.Select(p => p.color));
        Assert.Equal($"Saved {own.id} 1", ui._statusTxt!.text);

        ui.Clear();
        host.Step();
        Assert.Empty(board.Tiles);
        host.Click(ui._loadBtn);
        Assert.Equal("3", ui._gridIF.text);
        // Compares the paths in order and cell by cell, so one that came back reversed or out of
        // turn would fail.
        Assert.Equal(saved.paths.Select(p => p.points), board.CompletedPaths.Select(p => p.Cells));
        // The second path was saved with colour 1, so each sprite that draws it must carry that
        // palette entry.
        var colour = ColorGroup.Default[1];
        Assert.All(board.PathOf(board.CompletedPaths[1]).GetComponentsInChildren<SpriteRenderer>(), s => Assert.Equal(colour, s.color));
    }

    [Fact]
    public void Saved_levels_come_back_after_a_restart_as_the_authors_group_beside_the_shipped_ones()
    {
        // The block disposes the first host before Unload, so only the export file can carry the
        // levels over to the second part.
        using (var host = OpenEditor())
        {
            var (ui, board) = Parts(host);
            SetGrid(host, ui, 3);
            SetNumber(host, 1);
            DrawRows(host, board);
            Save(host, ui);
            // Past the end of the group would break the numbering the next-level rule relies on.
            SetNumber(host, 40);
            Save(host, ui);
            // Only level 1 exists at this point, so 40 would leave a gap and the message offers 2.
            Assert.Equal("Not saved: next free number is 2", ui._statusTxt!.text);
            SetNumber(host, 2);
            Save(host, ui);
        }

        LevelGroups.Unload(); // the next start reads the files again
        var groups = LevelGroups.Default._groups;
        // Comes first, so that a refused export shows up as its own fault and not as a missing
        // group further down.
        Assert.Null(LevelGroups.Default.ExportFault);
        var own = groups[^1];
        Assert.True(own.IsAuthors && !groups[0].IsAuthors);
        Assert.Equal(new[] { 1, 2 }, own.levels.Select(l => l.no));
        using var menu = new HeadlessHost().Load(PipesScenes.Menu);
        menu.Step();
        menu.Click(menu.FindObject("Play").GetComponent<Button>()!);
        menu.StepSeconds(0.5f);
        // The author's group comes after the shipped ones: scroll the list to its end.
        for (int i = 0; i < 10 && menu.Scene.FindByName("ScrollDown") is { } down; i++)
        {
            // FindByName stops returning ScrollDown at the end of the list, which ends the loop;
            // the limit of ten keeps a stuck list from looping forever.
            menu.Click(down.GetComponent<Button>()!);
            menu.Step();
        }
        Assert.Contains(menu.Scene.Objects, o => o.ActiveInHierarchy && o.GetComponent<Arcade.Pipes.MainMenu.CategoryTileUI>()?.LevelGroup == own);
    }

    [Theory]
    [InlineData(false, "Not saved: no solution fills every cell")]
    [InlineData(true, "; warning: not the only solution")]
    public void Save_asks_the_solver_first_refusing_a_level_with_no_solution_and_warning_of_a_second(bool solvable, string message)
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        SetGrid(host, ui, 3);
        SetNumber(host, 1);
        // The stroke covers five cells, and only its ends (0, 0) and (2, 2) matter to the solver.
        // One path can snake along the rows and another along the columns, which makes two
        // solutions.
        if (solvable)
            Drag(host, board, C(0, 0), C(1, 0), C(2, 0), C(2, 1), C(2, 2)); // a lone pair: the 3 x 3 has two ways round
        else
        {
            // Ends that cross: (0,0)-(2,2) and (2,0)-(0,2) cannot both be joined.
            Drag(host, board, C(0, 0), C(0, 1), C(0, 2), C(1, 2), C(2, 2));
            // The pairs marked are (0, 0)-(2, 2) and (2, 0)-(1, 1). On a chequered grid all four
            // ends share a colour, so two paths would use two more cells of that colour than of
            // the other. A 3 x 3 grid has 5 against 4, only one more, so they can never fill it.
            Drag(host, board, C(2, 0), C(1, 0), C(1, 1));
            // A stroke that stays on one cell is too short to become a path, so (2, 1) remains
            // uncovered.
            Drag(host, board, C(2, 1), C(2, 1));
        }
        Save(host, ui);
        // The warning is the tail of a longer status, so a suffix match serves both rows.
        Assert.EndsWith(message, ui._statusTxt!.text);
        // A refused save must not leave even an empty author's group behind.
        Assert.Equal(solvable, LevelGroups.Default._groups.Any(g => g.IsAuthors));
        if (solvable)
        {
            // The stored paths cover the grid, so the game's hint always shows a real solution.
            var level = LevelGroups.Default._groups[^1].levels[0];
            // Only five cells were drawn, so a total of nine shows that a solver's path was stored
            // and not the stroke itself.
            Assert.Equal(9, level.paths!.Sum(p => p.points.Count));
        }
    }

    [Fact]
    public void The_check_runs_beside_the_frames_and_Save_pressed_again_cancels_it()
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        SetGrid(host, ui, 3);
        SetNumber(host, 1);
        DrawRows(host, board);
        var label = host.FindObject("SaveButton").GetComponentInChildren<UiText>()!;
        // Clicked directly, because the Save helper would wait until the check had ended.
        host.Click(ui._saveBtn);
        Assert.True(ui.Checking);
        Assert.Equal("checking...", ui._statusTxt!.text);
        Assert.Equal("Cancel", label.text);
        host.Click(ui._saveBtn);
        Assert.False(ui.Checking);
        // Gives a late result time to arrive; it must neither replace the status nor add the
        // level.
        host.StepSeconds(0.5f);
        Assert.Equal("Check cancelled: not saved", ui._statusTxt.text);
        Assert.Equal("Save", label.text);
        Assert.DoesNotContain(LevelGroups.Default._groups, g => g.IsAuthors);

        Save(host, ui); // and the next press saves as before
        Assert.Equal($"Saved {LevelGroups.Default._groups[^1].id} 1", ui._statusTxt.text);
    }

    [Fact]
    public void The_group_drop_down_lists_the_group_ids_and_picks_where_to_load_from()
    {
        using var host = OpenEditor();
        var (ui, _) = Parts(host);
        var dropdown = ui._categoryDropDown;
        Assert.Equal(LevelGroups.Default._groups.Select(g => g.id), dropdown.Options);
        host.Click(dropdown);
        Assert.True(dropdown.IsOpen);
        // Options count from 0, so Option2 is the third group and sets the value to 2.
        host.Click(host.FindObject("Option2").GetComponent<Button>()!);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.value);
        Assert.Equal(LevelGroups.Default._groups[2].id, dropdown.captionText.text);
        host.Click(ui._loadBtn);
        // All levels of a shipped group have the same side, so this shows which group was loaded,
        // not which level.
        Assert.Equal(LevelGroups.Default._groups[2].levels[0].grid, ui._board.GridSize);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_the_save_in_memory_and_says_so()
    {
        // A plain file stands where the data folder should be, so writing beneath it fails without
        // any change to permissions.
        var blocked = Path.Combine(dataDir, "not-a-folder");
        File.WriteAllText(blocked, "");
        DataPaths.Current = blocked;
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        SetGrid(host, ui, 3);
        SetNumber(host, 1);
        DrawRows(host, board);
        ui.SaveLevel();
        Finish(host, ui);
        Assert.Contains(LevelGroups.Default._groups[^1].levels, l => l.no == 1 && l.grid == 3);
        Assert.EndsWith("in memory only: folder not writable", ui._statusTxt!.text);
    }
}
