using System.Numerics;

namespace PocketArcade.Arcade.Pipes;

/// <summary>Where the cells of a square grid go: <c>count</c> cells and <c>count</c> − 1 gaps fill exactly <c>width</c>.</summary>
public readonly record struct GridLayout(float width, float spacing, int count)
{
    public float TileSize => (width - spacing * (count - 1)) / count;

    /// <summary>Cell pitch: side plus gap, the scale of path pieces.</summary>
    public float Pitch => TileSize + spacing;

    /// <summary>Centre of cell (x, y) relative to the grid's lower left corner; row 0 is at the bottom.</summary>
    public Vector2 CentreFromCorner(int x, int y)
        => new((x + 0.5f) * TileSize + x * spacing, (y + 0.5f) * TileSize + y * spacing);

    /// <summary>Centre of a cell for a grid centred on <paramref name="boardCentre"/>.</summary>
    public Vector2 Centre(Vector2 boardCentre, int x, int y) => boardCentre - new Vector2(width / 2f) + CentreFromCorner(x, y);
}
