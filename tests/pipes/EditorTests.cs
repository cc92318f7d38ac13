using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;
using EditorBoard = PocketArcade.Arcade.Pipes.LevelEditor.Board;
using EditorUi = PocketArcade.Arcade.Pipes.LevelEditor.UIManagerPipes;

namespace PocketArcade.Tests.Pipes;

/// <summary>The level editor scene: inputs, drawing by its own rules, saving into the group in memory and to the export file.</summary>
public class EditorTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pipes-editor").FullName;
    readonly string previousDataDir = DataPaths.Current;

    public EditorTests() => DataPaths.Current = dataDir;

    public void Dispose()
    {
        DataPaths.Current = previousDataDir;
        LevelGroups.Unload();
        Directory.Delete(dataDir, recursive: true);
    }

    static HeadlessHost OpenEditor() => Open(PipesScenes.Editor);

    static void TypeInto(HeadlessHost host, InputField field, string text)
    {
        host.Click(field);
        for (int i = 0; i < 3; i++)
        {
            host.Input.KeyDown(Key.Backspace);
            host.Step();
            host.Input.KeyUp(Key.Backspace);
            host.Step();
        }
        host.Input.Type(text);
        host.Step();
    }

    static (EditorUi ui, EditorBoard board) Parts(HeadlessHost host) => (host.Find<EditorUi>(), host.Find<EditorBoard>());

    [Fact]
    public void The_grid_button_builds_the_typed_size_and_refuses_a_size_of_one()
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        TypeInto(host, ui._gridIF, "1");
        Assert.Equal("1", ui._gridIF.text);
        Assert.False(ui._gridBtn.interactable);
        TypeInto(host, ui._gridIF, "5");
        Assert.True(ui._gridBtn.interactable);
        host.Click(ui._gridBtn);
        Assert.Equal(25, board.Tiles.Count);
        Assert.Equal(5, board.GridSize);
    }

    [Fact]
    public void Drawn_paths_need_three_cells_take_the_first_free_colour_and_are_removed_when_crossed()
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        ui.SetUpGrid();
        host.Step();

        Drag(host, board, C(0, 0), C(1, 0));
        Assert.Empty(board.CompletedPaths);
        Drag(host, board, C(0, 0), C(1, 0), C(2, 0));
        var first = Assert.Single(board.CompletedPaths);
        Assert.True(board.PathOf(first).Closed);
        Assert.Equal(0, board.ColorOfPath(first));
        Drag(host, board, C(0, 2), C(1, 2), C(2, 2));
        Assert.Equal(1, board.ColorOfPath(board.CompletedPaths[1]));

        Drag(host, board, new[] { C(1, 1), C(1, 0) }, release: false);
        Assert.Equal(new[] { C(0, 2), C(1, 2), C(2, 2) }, Assert.Single(board.CompletedPaths).Cells);
        Release(host);

        // Starting on a drawn path's cell removes that path too, freeing its colour for the new one.
        Drag(host, board, C(1, 2), C(1, 1), C(1, 0));
        var redrawn = Assert.Single(board.CompletedPaths);
        Assert.Equal(new[] { C(1, 2), C(1, 1), C(1, 0) }, redrawn.Cells);
        Assert.Equal(0, board.ColorOfPath(redrawn));
    }

    [Fact]
    public void Saving_twice_keeps_one_level_at_the_end_and_loading_shows_its_paths_in_their_colours()
    {
        using var host = OpenEditor();
        var (ui, board) = Parts(host);
        var group = LevelGroups.Default._groups[0];
        host.Step();
        Assert.False(ui._saveBtn.interactable); // no grid yet: nothing to save
        TypeInto(host, ui._gridIF, "4");
        host.Click(ui._gridBtn);
        Assert.True(ui._saveBtn.interactable);
        TypeInto(host, host.FindObject("LevelInput").GetComponent<InputField>()!, "4");

        host.Click(ui._saveBtn);
        var empty = group.levels[^1];
        Assert.Equal((4, 4), (empty.no, empty.grid));
        Assert.Empty(empty.paths!);

        Drag(host, board, C(0, 0), C(1, 0), C(2, 0));
        Drag(host, board, C(0, 3), C(0, 2), C(1, 2));
        host.Click(ui._saveBtn);
        Assert.Single(group.levels, l => l.no == 4);
        var saved = group.levels[^1];
        Assert.Equal(4, saved.no);
        Assert.Equal(new[] { 0, 1 }, saved.paths!.Select(p => p.color));
        Assert.Equal(new[] { C(0, 3), C(0, 2), C(1, 2) }, saved.paths![1].points);

        // Saving also writes the edited groups to the user's data folder, in the loader's format.
        var exported = ContentLoader.LoadLevelGroups(LevelGroups.ExportPath, ColorGroup.Default._colors.Count);
        Assert.Equal(saved.paths![1].points, exported._groups[0].levels[^1].paths![1].points);

        ui.Clear();
        host.Step();
        Assert.Empty(board.Tiles);
        Assert.True(ui._loadBtn.interactable);
        host.Click(ui._loadBtn);
        Assert.Equal("4", ui._gridIF.text);
        Assert.Equal(16, board.Tiles.Count);
        Assert.Equal(saved.paths.Select(p => p.points), board.CompletedPaths.Select(p => p.Cells));
        Assert.Equal(new[] { 0, 1 }, board.CompletedPaths.Select(board.ColorOfPath));
        var colour = ColorGroup.Default[1];
        Assert.All(board.PathOf(board.CompletedPaths[1]).GetComponentsInChildren<SpriteRenderer>(), s => Assert.Equal(colour, s.color));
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
        host.Click(host.FindObject("Option2").GetComponent<Button>()!);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.value);
        Assert.Equal(LevelGroups.Default._groups[2].id, dropdown.captionText.text);
        host.Click(ui._loadBtn);
        Assert.Equal(LevelGroups.Default._groups[2].levels[0].grid, ui._board.GridSize);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_the_save_in_memory_and_says_so()
    {
        var blocked = Path.Combine(dataDir, "not-a-folder");
        File.WriteAllText(blocked, "");
        DataPaths.Current = blocked;
        using var host = OpenEditor();
        var (ui, _) = Parts(host);
        ui.SetUpGrid();
        host.Step();
        ui.SaveLevel();
        Assert.Contains(LevelGroups.Default._groups[0].levels, l => l.no == 1 && l.grid == 5 && l.paths!.Count == 0);
        Assert.StartsWith($"Saved {LevelGroups.Default._groups[0].id} level 1 in memory only", ui._statusTxt!.text);
    }
}
