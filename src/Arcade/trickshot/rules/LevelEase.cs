using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// How easy a level is to win by chance: the share of one fixed set of random throws (anywhere on
/// the area, any way upward, 2 to 11 units a second) that win it. Every level meets the same
/// throws, so two levels compare on equal terms and a level's figure does not change with its place.
/// </summary>
public static class LevelEase
{
    public const int Throws = 200;
    public const int Seed = 1000;

    public static double WinRate(IReadOnlyList<LevelData> levels, int index, int throws = Throws, int seed = Seed, Action<LevelTrial.Result, StoredThrow>? seen = null)
    {
        int wins = 0;
        foreach (var t in RandomThrows(seed, throws))
        {
            var r = LevelTrial.Play(levels, index, t);
            seen?.Invoke(r, t);
            if (r.Won) wins++;
        }
        return wins / (double)throws;
    }

    /// <summary>The same <paramref name="count"/> throws for the same seed, every time.</summary>
    public static IEnumerable<StoredThrow> RandomThrows(int seed, int count, float margin = 0.1f)
    {
        var rng = new Random(seed);
        for (int k = 0; k < count; k++) yield return RandomThrow(rng, margin);
    }

    /// <summary>A throw anywhere on the area, in any direction upward, 2 to 11 units a second; the release stays on the area.</summary>
    public static StoredThrow RandomThrow(Random rng, float margin = 0.1f)
    {
        var min = TrickshotArt.ThrowAreaCenter - TrickshotArt.ThrowAreaSize / 2f + new Vector2(margin);
        var max = TrickshotArt.ThrowAreaCenter + TrickshotArt.ThrowAreaSize / 2f - new Vector2(margin);
        while (true)
        {
            var press = new Vector2(min.X + (max.X - min.X) * (float)rng.NextDouble(), -1.8f + (max.Y + 1.8f) * (float)rng.NextDouble());
            float theta = MathF.PI * (0.04f + 0.92f * (float)rng.NextDouble());
            var release = press - DragLength(2f + 9f * (float)rng.NextDouble()) * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            if (release.X >= min.X && release.X <= max.X && release.Y >= min.Y && release.Y <= max.Y) return new StoredThrow(press, release);
        }
    }

    /// <summary>The drag that launches at <paramref name="speed"/>: the launch speed is 1.2 × L² along press − release.</summary>
    public static float DragLength(float speed) => MathF.Sqrt(speed / 1.2f);
}
