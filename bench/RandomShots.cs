using System.Numerics;
using PocketArcade.Arcade.Slingshot;

namespace PocketArcade.Bench;

/// <summary>
/// A player shooting without aim: every ball pulled back and down at a random angle and strength.
/// How often such games win tells how hard a level is; the benchmark reports it per band, and the
/// level tool (which compiles this file in) turns away layouts that random shots win too often.
/// </summary>
public static class RandomShots
{
    /// <summary>Random games played per level, each with fresh random pulls for every ball.</summary>
    public const int Games = 8;
    /// <summary>Frames between the random shots; the player waits for a late ball anyway.</summary>
    const int ShotSpacing = 150;

    public static int Wins(SlingLevel level)
    {
        int wins = 0;
        for (int game = 0; game < Games; game++)
        {
            var rng = new Random(level.number * 7907 + game);
            var shots = new List<Shot>(level.balls);
            for (int k = 0; k < level.balls; k++) shots.Add(Shot.Of(Pull(rng), 20 + k * ShotSpacing));
            if (ShotTolerance.Replay(level, shots)) wins++;
        }
        return wins;
    }

    /// <summary>A pull a player aiming up and to the right might make: back and down, any strength that shoots.</summary>
    static Vector2 Pull(Random rng)
    {
        double angle = Math.PI + rng.NextDouble() * Math.PI / 2;
        double strength = 0.75 + rng.NextDouble() * (SlingshotKit.PullLimit - 0.75);
        return new Vector2((float)(Math.Cos(angle) * strength), (float)(Math.Sin(angle) * strength));
    }
}
