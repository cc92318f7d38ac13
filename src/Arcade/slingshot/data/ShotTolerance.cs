using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// How forgiving a level's stored shots are to a human hand: each release point is moved by up to a
/// radius (canvas pixels) and each release by up to two frames, with fixed seeds, and the level is replayed
/// by a player who waits for a late ball. A radius holds when at least <see cref="Needed"/> of <see cref="Trials"/> such replays win.
/// </summary>
public static class ShotTolerance
{
    public const int Trials = 16, Needed = 12;
    public const int FrameShift = 2;
    /// <summary>Canvas pixels per world unit: the reference canvas height over the view's height.</summary>
    public const float PixelsPerUnit = Screen.DefaultHeight / (2f * Stage.ViewHalfHeight);
    /// <summary>The radii tried, in pixels, smallest first.</summary>
    public static readonly int[] Radii = { 2, 4, 6, 9, 12, 16, 20, 25, 30, 40 };

    /// <summary>How many of the <see cref="Trials"/> nudged replays win at <paramref name="radiusPx"/>; gives up once the count can no longer reach <paramref name="stopBelow"/>.</summary>
    public static int Wins(SlingLevel level, float radiusPx, int stopBelow = 0)
    {
        int wins = 0;
        for (int t = 0; t < Trials; t++)
        {
            if (wins + (Trials - t) < stopBelow) break;
            if (Replay(level, Nudged(level.shots, radiusPx / PixelsPerUnit, new Random(level.number * 1009 + t)))) wins++;
        }
        return wins;
    }

    public static bool Holds(SlingLevel level, float radiusPx) => Wins(level, radiusPx, Needed) >= Needed;

    /// <summary>The largest radius tried at which the level still holds; 0 when even the smallest fails.</summary>
    public static int TolerancePx(SlingLevel level)
    {
        int best = 0;
        foreach (int r in Radii)
        {
            if (!Holds(level, r)) break;
            best = r;
        }
        return best;
    }

    /// <summary>The shots with each release point moved uniformly within the disc of <paramref name="radius"/> and each release shifted by up to <see cref="FrameShift"/> frames.</summary>
    public static List<Shot> Nudged(IReadOnlyList<Shot> shots, float radius, Random rng)
    {
        var nudged = new List<Shot>(shots.Count);
        foreach (var s in shots)
        {
            double angle = rng.NextDouble() * Math.Tau, reach = radius * Math.Sqrt(rng.NextDouble());
            var pull = s.Pull + new Vector2((float)(Math.Cos(angle) * reach), (float)(Math.Sin(angle) * reach));
            int shift = rng.Next(-FrameShift, FrameShift + 1);
            nudged.Add(new Shot { pull = new[] { pull.X, pull.Y }, frame = s.frame + shift, tap = s.tap > 0 ? s.tap + shift : 0 });
        }
        return nudged;
    }

    /// <summary>Plays <paramref name="shots"/> with a patient player: true when the level is won.</summary>
    public static bool Replay(SlingLevel level, IReadOnlyList<Shot> shots, int maxFrames = 6000)
    {
        using var run = new LevelRun(level, shots, patient: true);
        return run.StepUntil(r => r.Won || r.Lost, maxFrames) && run.Won;
    }
}
