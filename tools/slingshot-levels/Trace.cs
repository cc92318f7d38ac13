/*
 * Plays one shot on variant 0 of a designed level for 400 steps, printing the ball's state and
 * physics details on every tenth step and the recent log once on the way.
 */
using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tools.SlingshotLevels;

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
            // f starts at 0 and Step has already run, so the log is printed after the 121st step;
            // entries logged later are not shown.
            if (f == 120) foreach (var l in Debug.Recent) Console.WriteLine("log " + l);
            if (f % 10 == 0 && b != null && !b.IsDestroyed) Console.WriteLine($"frame {run.Frame}: ball {b.Transform.Position.XY()} v {b.Body.velocity} inBubble {b.inBubble} g {b.Body.gravityScale} kin {b.Body.isKinematic} sleep {b.Body.IsSleeping()} spring {b.GetComponent<SpringJoint2D>()?.Enabled} r {b.GetComponent<CircleCollider2D>()?.radius} pins {run.Game.noOfPins} balls {run.Game.noOfBalls}");
        }
    }
}
