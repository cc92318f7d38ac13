using System.Numerics;
using PocketArcade.Arcade.Trickshot;

namespace PocketArcade.Tools.TrickshotLevels;

/// <summary>
/// Finds a winning throw for a level by playing candidates headless with the real game: first
/// throws aimed by plain ballistics at the level's hint points, jittered, then throws at random.
/// </summary>
public static class ThrowSearch
{
    const float Gravity = 9.81f;
    const float Margin = 0.06f;
    static readonly Vector2 areaMin = TrickshotArt.ThrowAreaCenter - TrickshotArt.ThrowAreaSize / 2f + new Vector2(Margin);
    static readonly Vector2 areaMax = TrickshotArt.ThrowAreaCenter + TrickshotArt.ThrowAreaSize / 2f - new Vector2(Margin);

    public sealed record Found(StoredThrow Throw, int Trials, float TolerancePx);

    /// <summary>The deepest a ball may sink into a solid: a fifth of its radius.</summary>
    public const float MostDepth = TrickshotArt.BallRadius / 5f;

    /// <summary>
    /// Plays candidates until <paramref name="keep"/> winners hold within a hand's reach (or the
    /// budget runs out) and returns the one that holds widest. A win that did not come over the
    /// rim, or a ball that sank into a solid, stops the search with <paramref name="breached"/>:
    /// the game must never allow either, so such a layout is never kept.
    /// </summary>
    public static Found? Search(IReadOnlyList<LevelData> levels, int index, IReadOnlyList<Vector2> hints, int budget, int seed, out bool breached, int keep = 4)
    {
        var rng = new Random(seed);
        Found? best = null;
        int holding = 0;
        breached = false;
        for (int trial = 1; trial <= budget && holding < keep; trial++)
        {
            var candidate = trial % 3 != 0 && hints.Count > 0 ? Aimed(rng, hints[rng.Next(hints.Count)]) : Random(rng);
            if (candidate is not { } t) continue;
            var r = LevelTrial.Play(levels, index, t);
            if (!Sound(r, index, t))
            {
                breached = true;
                return null;
            }
            if (!r.Won || !ThrowTolerance.Holds(levels, index, t, ThrowTolerance.HandPx)) continue;
            holding++;
            float px = ThrowTolerance.TolerancePx(levels, index, t);
            if (best == null || px > best.TolerancePx) best = new Found(t, trial, px);
        }
        return best;
    }

    /// <summary>Whether a trial kept the ball's contract with the level; a breach is reported, and its throw is never stored.</summary>
    public static bool Sound(LevelTrial.Result r, int index, StoredThrow t)
    {
        string? breach = r.Depth > MostDepth ? $"the ball sank {r.Depth:F3} into a solid"
            : r.Won && !r.OverRim ? "a win that did not come over the rim" : null;
        if (breach != null) Console.Error.WriteLine($"BREACH level {index + 1}: {breach} ({t})");
        return breach == null;
    }

    static Vector2 PressPoint(Random rng)
        => new(Round(Lerp(areaMin.X + 0.3f, areaMax.X - 0.3f, (float)rng.NextDouble())), Round(Lerp(-1.6f, areaMax.Y - 0.1f, (float)rng.NextDouble())));

    /// <summary>A throw whose free flight passes near <paramref name="target"/>.</summary>
    static StoredThrow? Aimed(Random rng, Vector2 target)
    {
        var press = PressPoint(rng);
        float dx = target.X - press.X, dy = target.Y - press.Y;
        for (int tries = 0; tries < 8; tries++)
        {
            float theta = MathF.PI * (0.06f + 0.88f * (float)rng.NextDouble());
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            if (MathF.Abs(c) < 0.03f) continue;
            float denom = 2f * c * c * (dx * s / c - dy);
            if (denom <= 0f || dx * c < 0f) continue;
            float speed = MathF.Sqrt(Gravity * dx * dx / denom) * (1f + 0.06f * ((float)rng.NextDouble() - 0.5f));
            if (MakeThrow(press, theta, speed) is { } t) return t;
        }
        return null;
    }

    /// <summary>A random throw of the kind the ease figure plays, on the hundredths the file stores.</summary>
    public static StoredThrow Random(Random rng)
    {
        var t = LevelEase.RandomThrow(rng, Margin);
        return new StoredThrow(Round(t.Press), Round(t.Release));
    }

    /// <summary>Launch speed is 1.2 × L² along press − release; the release must stay on the area so the whole drag counts.</summary>
    static StoredThrow? MakeThrow(Vector2 press, float theta, float speed)
    {
        float length = LevelEase.DragLength(speed);
        var release = new Vector2(Round(press.X - MathF.Cos(theta) * length), Round(press.Y - MathF.Sin(theta) * length));
        if (release.X < areaMin.X || release.X > areaMax.X || release.Y < areaMin.Y || release.Y > areaMax.Y) return null;
        return new StoredThrow(press, release);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
    static float Round(float v) => MathF.Round(v * 100f) / 100f;
    static Vector2 Round(Vector2 v) => new(Round(v.X), Round(v.Y));
}
