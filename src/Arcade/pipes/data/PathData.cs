using System.Collections;

namespace PocketArcade.Arcade.Pipes;

/// <summary>One colour pair of a level: its cells in order (the first and last are the ends) and its palette index.</summary>
public readonly record struct PathData(List<Cell> points, int color) : IEnumerable<Cell>
{
    public Cell First => points[0];
    public Cell Last => points[^1];

    public IEnumerator<Cell> GetEnumerator() => points.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
