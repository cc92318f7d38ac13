using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>Plays one shot in a designed level and prints the ball's flight every tenth frame, for seeing why a layout defeats the search.</summary>
static class ShotTrace
{
    public static void Run(int number, float px, float py, int tap)
    {
        var level = LevelDesigner.Design(number, 0);
        var shots = new List<Shot> { Shot.Of(new Vector2(px, py), 30, tap) };
        using var run = new LevelRun(level, shots);
        for (int f = 0; f < 400; f++)
        {
            run.Step();
            var b = run.Game.CurrentBall;
            if (f % 10 == 0 && b != null && !b.IsDestroyed)
                Console.WriteLine($"frame {run.Frame}: ball {b.Transform.Position.XY()} v {b.Body.velocity} in bubble {b.inBubble} pins {run.Game.noOfPins} balls {run.Game.noOfBalls}");
        }
        foreach (var line in Debug.Recent) Console.WriteLine("log " + line);
    }
}
