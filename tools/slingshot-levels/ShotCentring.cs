using System.Numerics;
using PocketArcade.Arcade.Slingshot;

namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>
/// Moves a winning sequence's shots towards the middle of the region of pulls that still win, so that
/// a hand a few pixels off still wins. First each shot goes to the mean of the winning pulls around it;
/// then a pattern search moves one shot at a time to where the most nudged replays (the measure the
/// benchmark uses, all shots nudged at once) still win.
/// </summary>
static class ShotCentring
{
    const int Samples = 20;
    /// <summary>How much farther than the wanted radius the samples reach, in canvas pixels.</summary>
    const float Beyond = 8f;
    static readonly float[] Steps = { 12f, 6f, 3f };

    /// <param name="wantedPx">The radius, in canvas pixels, whose nudged replays the pattern search counts.</param>
    public static void Centre(SlingLevel level, Random rng, int wantedPx)
    {
        for (int k = 0; k < level.shots.Count; k++) Mean(level, k, rng, (wantedPx + Beyond) / ShotTolerance.PixelsPerUnit);
        Search(level, wantedPx);
    }

    static void Mean(SlingLevel level, int k, Random rng, float reachUnits)
    {
        var original = level.shots[k];
        var sum = original.Pull;
        int winners = 1;
        for (int i = 0; i < Samples; i++)
        {
            double angle = rng.NextDouble() * Math.Tau, reach = reachUnits * Math.Sqrt(rng.NextDouble());
            var pull = original.Pull + new Vector2((float)(Math.Cos(angle) * reach), (float)(Math.Sin(angle) * reach));
            level.shots[k] = Hand.Shot(pull, original.frame, original.tap);
            if (!ShotTolerance.Replay(level, level.shots)) continue;
            sum += level.shots[k].Pull;
            winners++;
        }
        level.shots[k] = Hand.Shot(sum / winners, original.frame, original.tap);
        // The middle of a region that is not round may lie outside it: then the shot stays.
        if (!Wins(level)) level.shots[k] = original;
    }

    /// <summary>Each shot in turn steps to the best of its eight neighbours while that raises the count; steps shrink.</summary>
    static void Search(SlingLevel level, float aim)
    {
        int score = ShotTolerance.Wins(level, aim);
        foreach (float step in Steps)
        {
            for (int k = 0; k < level.shots.Count && score < ShotTolerance.Trials; k++)
            {
                bool moved = true;
                for (int rounds = 0; moved && rounds < 4; rounds++)
                {
                    moved = false;
                    var here = level.shots[k];
                    Shot? best = null;
                    for (int dir = 0; dir < 8; dir++)
                    {
                        float a = dir * MathF.PI / 4f;
                        var pull = here.Pull + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (step / ShotTolerance.PixelsPerUnit);
                        level.shots[k] = Hand.Shot(pull, here.frame, here.tap);
                        if (!Wins(level)) continue;
                        int s = ShotTolerance.Wins(level, aim, score + 1);
                        if (s <= score) continue;
                        score = s;
                        best = level.shots[k];
                    }
                    level.shots[k] = best ?? here;
                    moved = best != null;
                }
            }
        }
    }

    /// <summary>The shots as stored win, for the replay test and for a patient player.</summary>
    static bool Wins(SlingLevel level) => LevelRun.Replay(level) && ShotTolerance.Replay(level, level.shots);
}
