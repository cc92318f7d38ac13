using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// How far a hand may miss a stored throw and still win: the throw is replayed with its press and
/// release points each moved by up to a radius (canvas pixels, fixed seeds); it holds at that
/// radius when at least <see cref="NeedWins"/> of <see cref="Replays"/> replays win.
/// </summary>
public static class ThrowTolerance
{
    public const int Replays = 16, NeedWins = 12;
    /// <summary>The least radius a hand can be asked to hit.</summary>
    public const float HandPx = 6f;
    const float StepPx = 1f, MostPx = 40f;

    /// <summary>World units per canvas pixel: the camera shows twice its size over the canvas height.</summary>
    public static float UnitsPerPx => TrickshotArt.CameraSize * 2f / 960f;

    /// <summary>The stored throw moved for replay <paramref name="replay"/> at <paramref name="radiusPx"/>.</summary>
    public static StoredThrow Perturbed(StoredThrow t, int replay, float radiusPx)
    {
        var rng = new Random(7919 * (replay + 1));
        return new StoredThrow(t.Press + Offset(rng, radiusPx), t.Release + Offset(rng, radiusPx));
    }

    static Vector2 Offset(Random rng, float radiusPx)
    {
        double a = rng.NextDouble() * Math.Tau, r = radiusPx * Math.Sqrt(rng.NextDouble());
        return new Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r)) * UnitsPerPx;
    }

    /// <summary>Whether the throw wins often enough when moved by up to <paramref name="radiusPx"/>.</summary>
    public static bool Holds(IReadOnlyList<LevelData> levels, int index, StoredThrow t, float radiusPx)
    {
        int won = 0;
        for (int i = 0; i < Replays; i++)
        {
            if (LevelTrial.Play(levels, index, Perturbed(t, i, radiusPx)).Won) won++;
            if (won >= NeedWins) return true;
            if (won + Replays - 1 - i < NeedWins) return false;
        }
        return false;
    }

    /// <summary>The widest radius, in steps of 1 px from a hand's 6 px, up to which the throw holds (0 when it does not hold at 6 px).</summary>
    public static float TolerancePx(IReadOnlyList<LevelData> levels, int index, StoredThrow t)
    {
        float held = 0f;
        for (float r = HandPx; r <= MostPx; r += StepPx)
        {
            if (!Holds(levels, index, t, r)) break;
            held = r;
        }
        return held;
    }
}
