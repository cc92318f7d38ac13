/*
 * Checks how a path of cells becomes drawn pieces. The theory calls PathLayout.Build directly and
 * compares its result, written as text, with layouts worked out by hand. The other test drags a
 * path on a real board and checks the placing, colour and joints of the pieces, then that a new
 * layout repeats the old one and that a path cut back to one cell draws nothing.
 */
using System.Numerics;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;

namespace PocketArcade.Tests.Pipes;

public class PathLayoutTests
{
    /// <summary>Cells as "x,y x,y ..."; pieces as "Kind@x,y>dx,dy; ...".</summary>
    [Theory]
    [InlineData("0,0 1,0", false, "EndCap@0,0>1,0")]
    [InlineData("0,0 1,0", true, "HalfEndCap@0,0>1,0; HalfEndCap@1,0>-1,0")]
    [InlineData("0,0 1,0 2,0", false, "EndCap@0,0>1,0; Straight@1,0>1,0")]
    [InlineData("0,0 1,0 2,0", true, "EndCap@0,0>1,0; EndCap@2,0>-1,0")]
    [InlineData("0,0 1,0 1,1", false, "HalfEndCap@0,0>1,0; Curve@1,0>0,1; HalfStraight@1,1>0,-1")]
    [InlineData("0,0 1,0 1,-1", false, "HalfEndCap@0,0>1,0; Curve@1,0>-1,0; HalfStraight@1,-1>0,1")]
    [InlineData("0,0 1,0 1,1 1,2", false, "HalfEndCap@0,0>1,0; Curve@1,0>0,1; HalfStraight@1,1>0,-1; Straight@1,1>0,1")]
    [InlineData("0,0 1,0 1,1 0,1", true, "HalfEndCap@0,0>1,0; Curve@1,0>0,1; Curve@1,1>-1,0; HalfEndCap@0,1>1,0")]
    [InlineData("0,0", false, "")]
    public void Pieces_follow_the_worked_layouts(string cells, bool closed, string pieces)
    {
        var path = cells.Split(' ').Select(ParseCell).ToList();
        // At is an index into the path, so the text shows the cell itself. In these rows a curve's
        // direction is the one of its two open sides that gives the other by a quarter turn
        // anticlockwise. A path going right then up opens left and up: up turned anticlockwise is
        // left, so the piece reads 0,1.
        var built = PathLayout.Build(path, closed).Select(p => $"{p.Kind}@{path[p.At].x},{path[p.At].y}>{(int)p.Direction.X},{(int)p.Direction.Y}");
        Assert.Equal(pieces, string.Join("; ", built));
    }

    static Cell ParseCell(string s)
    {
        var parts = s.Split(',');
        return new Cell(int.Parse(parts[0]), int.Parse(parts[1]));
    }

    [Fact]
    public void A_drawn_path_puts_its_pieces_on_its_cells_in_the_first_cell_colour_and_lays_out_again_on_every_write()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        // Goes right, then up, which is the shape of the open three-cell corner row above: a half
        // end cap, a curve and a half straight. The curve is therefore piece 1. Without the
        // release the path stays the board's current one.
        Drag(host, board, new[] { C(0, 1), C(1, 1), C(1, 2) }, release: false);
        var path = board.CurrentPath!;

        Assert.Equal(3, path.Pieces.Count);
        var curve = path.Pieces[1];
        Assert.Equal(board[1, 1].Transform.Position.XY(), curve.Transform.Position.XY());
        var colour = ColorGroup.Default[1];
        var sprites = path.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(path.Joins);
        Assert.All(sprites, s => Assert.Equal(colour, s.color));
        // Joints are worked out, not read back: each sits on an open end as the scene places it, turned its way, one per spot.
        var ends = path.Pieces.SelectMany(p => p.Transform.Children.Where(c => c.GameObject.Name == PathTile.OpenPointName)).ToList();
        // Positions and directions are compared within a small distance, since the joint's values
        // and the scene's come from different float calculations.
        Assert.All(path.Joins, j => Assert.Contains(ends, e => Vector2.Distance(e.Position.XY(), j.Transform.Position.XY()) < 1e-4f
                                                          && Vector2.Distance(e.Right.XY(), j.Direction) < 1e-4f));
        Assert.Equal(path.Joins.Count, path.Joins.Select(j => j.Transform.Position.XY()).Distinct().Count());
        Assert.Equal(3, path.Joins.Count);

        var before = Layout(path);
        // Not a no-op: assigning the property runs the layout again even when the value is
        // unchanged, and the pieces must come out the same.
        path.Closed = path.Closed;
        Assert.Equal(before, Layout(path));
        Assert.Equal(path.Size, path.Joins[0].Size, 4);

        // Going back onto the first cell leaves nothing showing: reused pieces are parked, not left drawn.
        Move(host, board, C(1, 1));
        // Back on the first cell the path is one cell long, which lays out no pieces, as in the
        // last theory row.
        Move(host, board, C(0, 1));
        Assert.Empty(path.Pieces);
        Assert.Empty(path.GetComponentsInChildren<SpriteRenderer>());
    }

    /// <summary>
    /// Tuples compare by value, so two layouts are equal when names, positions and order agree.
    /// </summary>
    static List<(string, System.Numerics.Vector2)> Layout(Arcade.Pipes.Game.Path path)
        => path.Pieces.Select(p => (p.GameObject.Name, p.Transform.Position.XY())).ToList();
}
