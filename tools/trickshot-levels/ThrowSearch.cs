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

    public sealed record Found(StoredThrow Throw, int Trials);

    public static Found? Search(IReadOnlyList<LevelData> levels, int index, IReadOnlyList<Vector2> hints, int budget, int seed)
    {
        var rng = new Random(seed);
        for (int trial = 1; trial <= budget; trial++)
        {
            var candidate = trial % 3 != 0 && hints.Count > 0 ? Aimed(rng, hints[rng.Next(hints.Count)]) : Random(rng);
            if (candidate is not { } t) continue;
            if (LevelTrial.Play(levels, index, t).Won) return new Found(t, trial);
        }
        return null;
    }

    /// <summary>The share of <paramref name="trials"/> random throws that win: a measure of how easy the level is.</summary>
    public static double WinRate(IReadOnlyList<LevelData> levels, int index, int trials, int seed)
    {
        var rng = new Random(seed);
        int won = 0, played = 0;
        while (played < trials)
        {
            if (Random(rng) is not { } t) continue;
            played++;
            if (LevelTrial.Play(levels, index, t).Won) won++;
        }
        return won / (double)trials;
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

    static StoredThrow? Random(Random rng)
    {
        var press = PressPoint(rng);
        float theta = MathF.PI * (0.04f + 0.92f * (float)rng.NextDouble());
        float speed = 2f + 9f * (float)rng.NextDouble();
        return MakeThrow(press, theta, speed);
    }

    /// <summary>Launch speed is 1.2 × L² along press − release; the release must stay on the area so the whole drag counts.</summary>
    static StoredThrow? MakeThrow(Vector2 press, float theta, float speed)
    {
        float length = MathF.Sqrt(speed / 1.2f);
        var release = new Vector2(Round(press.X - MathF.Cos(theta) * length), Round(press.Y - MathF.Sin(theta) * length));
        if (release.X < areaMin.X || release.X > areaMax.X || release.Y < areaMin.Y || release.Y > areaMax.Y) return null;
        return new StoredThrow(press, release);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
    static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
