/*
 * Checks the geometry of the puzzle grid, first as plain arithmetic on a GridLayout, then on a
 * board played on a headless host. The second test builds its own layout from the board's width
 * and spacing, so cell positions and scale are compared with the formula and not with fixed
 * numbers.
 */
using System.Numerics;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;
using static PocketArcade.Tests.Pipes.PipesFixture;

namespace PocketArcade.Tests.Pipes;

public class LayoutTests
{
    [Fact]
    public void Cells_and_gaps_fill_the_width_from_the_lower_left_corner()
    {
        // Four gaps of 0.2 leave 9.2 for five cells, so a side is 1.84 and the first centre lies
        // at 0.92. The next is one side and one gap further: 0.92 + 1.84 + 0.2 = 2.96.
        var layout = new GridLayout(10f, 0.2f, 5);
        Assert.Equal(1.84f, layout.TileSize, 4);
        Assert.Equal(0.92f, layout.CentreFromCorner(0, 0).X, 4);
        Assert.Equal(0.92f, layout.CentreFromCorner(0, 0).Y, 4);
        Assert.Equal(2.96f, layout.CentreFromCorner(1, 0).X, 4);
        Assert.Equal(-5f + 0.92f, layout.Centre(Vector2.Zero, 0, 0).X, 4);
    }

    [Fact]
    public void The_board_places_each_cell_at_its_centre_scaled_to_the_cell_side()
    {
        using var host = Play(ThreeByThree());
        var board = Board(host);
        var layout = new GridLayout(board.width, board.spacing, 3);
        Assert.Equal(9, board.Tiles.Count);
        Assert.Equal(C(2, 1), board[2, 1].Coordinate);
        var expected = layout.Centre(board.Transform.Position.XY(), 2, 1);
        Assert.Equal(expected.X, board[2, 1].Transform.Position.X, 4);
        Assert.Equal(expected.Y, board[2, 1].Transform.Position.Y, 4);
        Assert.Equal(layout.TileSize, board[0, 0].Transform.LocalScale.X, 4);
        Assert.True(board[0, 0].HasEnd && board[0, 2].HasEnd && !board[1, 1].HasEnd);
        Assert.Equal(1, board[0, 2].Color);
    }
}
