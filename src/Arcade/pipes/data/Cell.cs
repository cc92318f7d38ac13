namespace PocketArcade.Arcade.Pipes;

/// <summary>A cell coordinate: column from 0 at the left, row from 0 at the bottom.</summary>
public readonly record struct Cell(int x, int y)
{
    public float DistanceTo(Cell other)
    {
        int dx = other.x - x, dy = other.y - y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public bool IsSideNeighbourOf(Cell other) => Math.Abs(other.x - x) + Math.Abs(other.y - y) == 1;

    public override string ToString() => $"({x},{y})";
}
