using System.Numerics;
using PocketArcade.Arcade.Slingshot;

namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>
/// Moves a winning sequence's shots towards the middle of the region of pulls that still win, one shot
/// at a time with the others kept, so that a hand that is a few pixels off still wins.
/// </summary>
static class ShotCentring
{
    const int Samples = 20;
    /// <summary>How far around a shot the samples reach, in world units (16 canvas pixels).</summary>
    const float Reach = 16f / ShotTolerance.PixelsPerUnit;

    public static void Centre(SlingLevel level, Random rng, int passes = 2)
    {
        for (int pass = 0; pass < passes; pass++)
            for (int k = 0; k < level.shots.Count; k++) CentreShot(level, k, rng);
    }

    static void CentreShot(SlingLevel level, int k, Random rng)
    {
        var original = level.shots[k];
        var sum = original.Pull;
        int winners = 1;
        for (int i = 0; i < Samples; i++)
        {
            double angle = rng.NextDouble() * Math.Tau, reach = Reach * Math.Sqrt(rng.NextDouble());
            var pull = original.Pull + new Vector2((float)(Math.Cos(angle) * reach), (float)(Math.Sin(angle) * reach));
            level.shots[k] = Shot.Of(pull, original.frame, original.tap);
            if (!ShotTolerance.Replay(level, level.shots)) continue;
            sum += level.shots[k].Pull;
            winners++;
        }
        level.shots[k] = Shot.Of(sum / winners, original.frame, original.tap);
        // The middle of a region that is not round may lie outside it: then the shot stays.
        if (!LevelRun.Replay(level) || !ShotTolerance.Replay(level, level.shots)) level.shots[k] = original;
    }
}
