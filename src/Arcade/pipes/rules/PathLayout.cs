using System.Numerics;

namespace PocketArcade.Arcade.Pipes;

public enum PieceKind { EndCap, Curve, Straight, HalfEndCap, HalfStraight }

/// <summary>One piece of a drawn path: what it is, the place in the path of the cell it starts at, and the way its local x axis points.</summary>
public readonly record struct PiecePlacement(PieceKind Kind, int At, Vector2 Direction);

/// <summary>
/// Which pieces draw a path: end caps where it starts, straights along straight runs, a curve in every
/// cell where it turns with half pieces beside it, and half end caps closing short paths.
/// </summary>
public static class PathLayout
{
    const float TurnDegrees = 30f;

    public static List<PiecePlacement> Build(IReadOnlyList<Cell> cells, bool closed)
    {
        var pieces = new List<PiecePlacement>();
        Build(cells, closed, pieces);
        return pieces;
    }

    /// <summary>Lays the pieces out into <paramref name="pieces"/>, which is emptied first.</summary>
    public static void Build(IReadOnlyList<Cell> cells, bool closed, List<PiecePlacement> pieces)
    {
        pieces.Clear();
        int n = cells.Count;
        if (n < 2) return;
        var previous = new Vector2(1, 0);
        Cell? lastCurve = null;
        for (int i = 0; i < n - 1; i++)
        {
            var d = new Vector2(cells[i + 1].x - cells[i].x, cells[i + 1].y - cells[i].y);
            bool lastStep = closed && i >= n - 2;
            if (i > 0 && Turns(previous, d))
            {
                // The piece the previous step placed gives way to the half piece and the curve.
                pieces.RemoveAt(pieces.Count - 1);
                if (!(lastCurve is { } l && l.DistanceTo(cells[i]) <= DrawingRules.NeighbourDistance))
                    pieces.Add(new(i == 1 ? PieceKind.HalfEndCap : PieceKind.HalfStraight, i - 1, previous));
                float z = previous.Y * d.X - previous.X * d.Y;
                pieces.Add(new(PieceKind.Curve, i, z > 0 ? -previous : d));
                lastCurve = cells[i];
                pieces.Add(new(lastStep ? PieceKind.HalfEndCap : PieceKind.HalfStraight, i + 1, -d));
            }
            else if (lastStep)
            {
                if (n <= 2) pieces.Add(new(PieceKind.HalfEndCap, 0, d));
                pieces.Add(new(n < 3 ? PieceKind.HalfEndCap : PieceKind.EndCap, i + 1, -d));
            }
            else
            {
                pieces.Add(new(i == 0 ? PieceKind.EndCap : PieceKind.Straight, i, d));
            }
            previous = d;
        }
    }

    static readonly float turnCosine = MathF.Cos(TurnDegrees * MathF.PI / 180f);

    /// <summary>Whether the way turns by more than <see cref="TurnDegrees"/>: a smaller cosine, with no arc cosine per step.</summary>
    static bool Turns(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        return lengths >= 1e-15f && Vector2.Dot(a, b) < turnCosine * lengths;
    }
}
