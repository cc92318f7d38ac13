/*
 * Plays small boards through simulated pointer input and checks which paths are drawn, broken,
 * restored or refused. Play builds the scene, Drag presses on the first cell, passes over the rest
 * and by default releases; with release: false the path stays in CurrentPath, so Move can carry on
 * with it until Release. Finished paths are read from CompletedPaths, and sounds serve as
 * counters: "pop" for a path that closes, "click" for a finished path that breaks. Most tests use
 * the 3 x 3 level, whose solution is Red and Blue below.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;

namespace PocketArcade.Tests.Pipes;

/// <summary>The play rules, driven through the board's own per-frame pointer test on a real scene.</summary>
public class BoardRulesTests
{
    /// <summary>
    /// The bottom row, with red's ends at (0,0) and (2,0). Its middle cell (1,0) is the one the
    /// tests cross to break red.
    /// </summary>
    static readonly Cell[] Red = { C(0, 0), C(1, 0), C(2, 0) };
    /// <summary>
    /// The other six cells, so Red and Blue together cover all nine. Blue's ends (0,1) and (0,2)
    /// are neighbours, so it can also be joined by a path of two cells that leaves four cells
    /// empty.
    /// </summary>
    static readonly Cell[] Blue = { C(0, 1), C(1, 1), C(2, 1), C(2, 2), C(1, 2), C(0, 2) };

    [Fact]
    public void Paths_start_only_on_ends_and_grow_only_to_side_neighbours()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);

        // The press lands on (1,1), which is no end, so no path begins, and reaching red's end at
        // (2,0) later in the same drag does not begin one either.
        Drag(host, board, C(1, 1), C(1, 0), C(2, 0));
        Assert.Null(board.CurrentPath);
        Assert.Empty(board.CompletedPaths);
        Assert.False(board.HasUndo);

        Drag(host, board, new[] { C(0, 0), C(1, 1) }, release: false);
        Assert.Equal(new[] { C(0, 0) }, CellsOf(board.CurrentPath!));
        // (2,0) is red's other end but two cells from (0,0), so the path may not jump to it. The
        // refusal leaves the path usable: the next move to (1,0) is accepted.
        Move(host, board, C(2, 0));
        Assert.Equal(new[] { C(0, 0) }, CellsOf(board.CurrentPath!));
        Move(host, board, C(1, 0));
        Assert.Equal(new[] { C(0, 0), C(1, 0) }, CellsOf(board.CurrentPath!));
        // An open path is dropped on release. As this drag broke nothing either, it leaves no undo
        // entry.
        Release(host);
        Assert.Null(board.CurrentPath);
        Assert.False(board.HasUndo);
    }

    [Fact]
    public void A_path_never_enters_another_colours_end_and_a_press_off_the_ends_breaks_nothing()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        Drag(host, board, Red);

        // This drag runs over two of red's cells, but without a path in hand it cannot break red.
        Drag(host, board, C(1, 1), C(1, 0), C(2, 0));
        Assert.Equal(Red, CellsOf(Assert.Single(board.CompletedPaths)));

        // (0,0) is red's end: blue is refused there before anything is broken, so red stays whole.
        Drag(host, board, new[] { C(0, 1), C(0, 0) }, release: false);
        Assert.Equal(new[] { C(0, 1) }, CellsOf(board.CurrentPath!));
        Assert.Equal(Red, CellsOf(Assert.Single(board.CompletedPaths)));
        Assert.Equal(0, host.Audio.Heard("click"));
        Release(host);
        Assert.Single(board.CompletedPaths);
    }

    [Fact]
    public void Going_back_cuts_the_path_and_a_closed_path_does_not_grow()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        var sounds = host.Audio;

        Drag(host, board, new[] { C(0, 1), C(1, 1), C(2, 1) }, release: false);
        Move(host, board, C(1, 1));
        Assert.Equal(new[] { C(0, 1), C(1, 1) }, CellsOf(board.CurrentPath!));
        // Back on the start the path keeps its one cell but has no pieces left to draw. It is
        // still live, so the move to red's end at (0,0) tests a refusal and not a lost path.
        Move(host, board, C(0, 1));
        Assert.Equal(new[] { C(0, 1) }, CellsOf(board.CurrentPath!));
        Assert.Empty(board.CurrentPath!.Pieces);
        Move(host, board, C(0, 0));
        Assert.Equal(new[] { C(0, 1) }, CellsOf(board.CurrentPath!));
        Release(host);

        Drag(host, board, Red, release: false);
        Assert.True(board.CurrentPath!.Closed);
        Assert.Equal(1, sounds.Heard("pop"));
        // (2,1) is empty and a side neighbour of the last cell (2,0), so only the closed state can
        // stop the path here.
        Move(host, board, C(2, 1));
        Assert.Equal(Red, CellsOf(board.CurrentPath!));
        // Stepping back from the end reopens the path, and reaching the end again counts as a new
        // closing with its own "pop". Both happen within one drag, so a single finished path
        // results.
        Move(host, board, C(1, 0));
        Assert.False(board.CurrentPath!.Closed);
        Move(host, board, C(2, 0));
        Assert.True(board.CurrentPath!.Closed);
        Assert.Equal(2, sounds.Heard("pop"));
        Release(host);
        Assert.Single(board.CompletedPaths);
    }

    [Fact]
    public void Crossing_breaks_a_finished_path_even_when_the_move_is_refused_and_undo_restores_it()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        Drag(host, board, Red);

        // (1,0) is diagonal to (0,1): refused as a move, yet the red path under it breaks at once.
        Drag(host, board, new[] { C(0, 1), C(1, 0) }, release: false);
        Assert.Empty(board.CompletedPaths);
        Assert.Equal(1, host.Audio.Heard("click"));
        Assert.Equal(new[] { C(0, 1) }, CellsOf(board.CurrentPath!));
        Release(host);
        Assert.Empty(board.CompletedPaths);

        // The blue path was dropped unfinished, yet the drag is kept for undo because it broke
        // red. The history now holds two drags, and each Undo takes back the latest one.
        Assert.True(board.HasUndo);
        board.Undo();
        host.Step();
        var red = Assert.Single(board.CompletedPaths);
        Assert.Equal(Red, CellsOf(red));
        Assert.True(red.Closed);
        board.Undo(); // the drag that drew red
        host.Step();
        Assert.Empty(board.CompletedPaths);
        Assert.False(board.HasUndo);
    }

    [Fact]
    public void Undo_takes_back_the_path_a_drag_closed_and_restores_what_it_broke()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        Drag(host, board, Red);
        // Blue enters (1,0), which breaks red, then backs out and closes by another way. Backing
        // out does not bring red back; only the undo does, and that same undo removes blue.
        Drag(host, board, C(0, 1), C(1, 1), C(1, 0), C(1, 1), C(1, 2), C(0, 2));
        var blue = Assert.Single(board.CompletedPaths);
        Assert.Equal(new[] { C(0, 1), C(1, 1), C(1, 2), C(0, 2) }, CellsOf(blue));

        board.Undo();
        host.Step();
        Assert.Equal(Red, CellsOf(Assert.Single(board.CompletedPaths)));

        // Starting on an end of a joined colour removes its finished path first.
        Drag(host, board, C(2, 0));
        Assert.Empty(board.CompletedPaths);
        // The first click came from blue crossing red and the second from this press on red's end.
        // The undo between them added none.
        Assert.Equal(2, host.Audio.Heard("click"));
    }

    [Fact]
    public void Undo_restores_every_path_one_drag_broke_in_their_own_cells()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        Drag(host, board, Red);
        // The short way between blue's ends, unlike the solution in Blue, so the undo below must
        // bring back the cells as drawn and not those of the solution.
        Drag(host, board, C(0, 1), C(0, 2));

        // Restarting blue breaks the short blue path; crossing (1,0) breaks red; the drag ends open.
        Drag(host, board, C(0, 1), C(1, 1), C(1, 0));
        Assert.Empty(board.CompletedPaths);
        Assert.Equal(2, host.Audio.Heard("click"));

        board.Undo();
        host.Step();
        // The comparison depends on order: blue comes before red, as the drag broke them, although
        // red was drawn first.
        Assert.Equal(new[] { new[] { C(0, 1), C(0, 2) }, Red }, board.CompletedPaths.Select(p => CellsOf(p).ToArray()));
        Assert.All(board.CompletedPaths, p => Assert.True(p.Closed));
    }

    [Fact]
    public void The_level_is_solved_only_when_every_colour_is_joined_and_every_cell_covered()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        int completed = 0;
        board.Completed += () => completed++;

        Drag(host, board, Red);
        Drag(host, board, C(0, 1), C(0, 2));
        // Both colours are joined, but 3 + 2 cells leave four of the nine empty, so the level is
        // not solved yet.
        Assert.Equal(2, board.CompletedPaths.Count());
        Assert.False(board.IsCompleted);

        Drag(host, board, Blue);
        Assert.True(board.IsCompleted);
        Assert.Equal(1, completed);

        // ToList runs the query now. A deferred one would run after the drag below and compare the
        // board with itself.
        var before = board.CompletedPaths.Select(CellsOf).ToList();
        // On an unsolved board a press on red's end would break the red path. After the level is
        // solved the drag must change nothing and must not raise Completed again.
        Drag(host, board, C(0, 0), C(1, 0));
        Assert.Null(board.CurrentPath);
        Assert.Equal(before, board.CompletedPaths.Select(CellsOf).ToList());
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Sounds_stay_off_when_the_player_turned_them_off()
    {
        var store = new MemoryPrefsStore();
        // The setting is written before Play gets the store, so the scene starts with sound off.
        // The drag below closes red, which is heard as a "pop" in the other tests.
        store.WriteInt("IsSoundEnable", 0L);
        using var host = Play(ThreeByThree(), store: store);
        Drag(host, Board(host), Red);
        Assert.Equal(0, host.Audio.Heard("pop"));
    }

    [Fact]
    public void A_flick_across_several_cells_in_one_frame_enters_each_of_them_in_order()
    {
        // 5 x 5: red along the bottom row, and the rest left open; one frame carries the pointer from end to end.
        var level = new Level(1, 5, new List<PathData> { P(0, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0)), P(1, (0, 1), (4, 4)) });
        using var host = Play(level);
        var board = Board(host);
        host.Input.Press(ScreenOf(host, board, C(0, 0)));
        host.Step();
        // The pointer skips from the first column to the last in a single move. Had only the cell
        // under it been tested, (4,0) would be refused as no neighbour of (0,0).
        Move(host, board, C(4, 0));
        Assert.Equal(new[] { C(0, 0), C(1, 0), C(2, 0), C(3, 0), C(4, 0) }, CellsOf(board.CurrentPath!));
        Assert.True(board.CurrentPath!.Closed);

        // Back over three cells and up two in one frame each: cut back in order, then grown cell by cell.
        Move(host, board, C(1, 0));
        Assert.Equal(new[] { C(0, 0), C(1, 0) }, CellsOf(board.CurrentPath!));
        Move(host, board, C(1, 2));
        Assert.Equal(new[] { C(0, 0), C(1, 0), C(1, 1), C(1, 2) }, CellsOf(board.CurrentPath!));
    }

    [Fact]
    public void A_drawn_board_keeps_one_look_to_an_order_so_the_window_draws_each_look_in_one_run()
    {
        // Items of one order draw as added, piece after piece: two looks there would switch textures at every piece.
        using var host = Play(ThreeByThree());
        var board = Board(host);
        Drag(host, board, Red);
        Drag(host, board, Blue);
        host.Step();
        var shown = host.Scene.Objects.Select(o => o.GetComponent<SpriteRenderer>())
                        .OfType<SpriteRenderer>().Where(r => r.IsActiveAndEnabled && r.sprite != null).ToList();
        // Makes sure drawn path pieces are among the sprites, since the grouping below would prove
        // little on a bare board.
        Assert.Contains(shown, r => r.GameObject.GetComponentInParent<Arcade.Pipes.Game.Path>() != null);
        foreach (var order in shown.GroupBy(r => r.sortingOrder))
            Assert.True(order.Select(r => r.sprite).Distinct().Count() == 1, $"order {order.Key} mixes {string.Join(", ", order.Select(r => r.GameObject.Name).Distinct())}");
    }

    [Fact]
    public void The_hint_shows_the_next_undrawn_solution_path_faintly_until_it_is_drawn()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        host.Click(host.FindObject("Hint").GetComponent<Button>()!);
        Assert.Equal(Red, board.Hinted!.Value.points);
        // The hint is a path object of its own, marked Faint, so it can be told from the player's
        // paths. Its pieces must differ from the full colour and sit at BehindOrder.
        var faint = host.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Arcade.Pipes.Game.Path>() is { Faint: true }).ToList();
        var sprites = Assert.Single(faint).GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(sprites);
        var full = ColorGroup.Default[0];
        Assert.All(sprites, s => Assert.True(s.color != full && s.sortingOrder == PieceLook.BehindOrder));

        Drag(host, board, Red);
        Assert.Null(board.Hinted);
        host.Step();
        // Unlike the search above, this one does not filter by active state, so a faint path that
        // was merely hidden would fail it too.
        Assert.DoesNotContain(host.Scene.Objects, o => o.GetComponent<Arcade.Pipes.Game.Path>() is { Faint: true });

        // The next press hints the next path; once every path is drawn there is nothing left to hint.
        host.Click(host.FindObject("Hint").GetComponent<Button>()!);
        Assert.Equal(Blue, board.Hinted!.Value.points);
        Drag(host, board, Blue);
        Assert.True(board.IsCompleted);
        Assert.False(board.ShowHint());
    }

    [Fact]
    public void Ends_are_numbered_one_to_k_within_the_level_whatever_palette_colours_it_uses()
    {
        // The palette numbers are 9 and 4, and the path with 9 is listed first. Its ends are still
        // labelled 2 and those of 4 are labelled 1, so here the labels follow the palette numbers
        // upward and not the list.
        var level = new Level(1, 3, new List<PathData> { P(9, (0, 0), (1, 0), (2, 0)), P(4, (0, 1), (1, 1), (2, 1), (2, 2), (1, 2), (0, 2)) });
        using var host = Play(level);
        var board = Board(host);
        Assert.Equal(new[] { "2", "2", "1", "1" }, new[] { board[0, 0], board[2, 0], board[0, 1], board[0, 2] }.Select(t => t.Label));
    }
}
