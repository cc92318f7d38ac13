using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>
/// Finds a winning shot sequence for a level by playing it with the real scene: ball by ball, it tries
/// candidate pulls (most aimed at a standing pin, some at random), keeps the one that leaves the fewest
/// pins, and starts over with fresh candidates when the balls run out.
/// </summary>
sealed class ShotSearch
{
    const float Gravity = 9.81f;
    const int WaitAfterReady = ShotPlayer.HoldFrames + 6;
    const int FlightBudget = 900;

    readonly SlingLevel level;
    readonly Random rng;
    readonly bool taps;

    public int Plays { get; private set; }

    public ShotSearch(SlingLevel level, int seed)
    {
        this.level = level;
        rng = new Random(seed);
        taps = level.pieces.Exists(p => p.kind is "bubble" or "flipper");
    }

    readonly record struct Outcome(bool Cleared, bool Lost, int PinsLeft, int NextReady, List<Vector2> Standing, List<Vector2> Bubbles);

    public List<Shot>? Solve(int restarts, int candidates)
    {
        var start = Evaluate(new List<Shot>());
        for (int r = 0; r < restarts; r++)
        {
            var shots = new List<Shot>();
            var state = start;
            for (int k = 0; k < level.balls && state.NextReady > 0; k++)
            {
                Shot? best = null;
                Outcome bestOutcome = default;
                foreach (var shot in Candidates(candidates, state))
                {
                    shots.Add(shot);
                    var o = Evaluate(shots);
                    shots.RemoveAt(shots.Count - 1);
                    if (o.Lost) continue;
                    if (o.Cleared)
                    {
                        shots.Add(shot);
                        if (LevelRun.Replay(WithShots(shots))) return shots;
                        shots.RemoveAt(shots.Count - 1);
                        continue;
                    }
                    if (best == null || o.PinsLeft < bestOutcome.PinsLeft
                        || (o.PinsLeft == bestOutcome.PinsLeft && o.NextReady > 0 && (bestOutcome.NextReady < 0 || o.NextReady < bestOutcome.NextReady)))
                    {
                        best = shot;
                        bestOutcome = o;
                    }
                }
                if (best == null || bestOutcome.PinsLeft >= state.PinsLeft && k < level.balls - 1 && rng.NextDouble() < 0.5) break;
                shots.Add(best);
                state = bestOutcome;
            }
        }
        return null;
    }

    SlingLevel WithShots(List<Shot> shots) => new() { number = level.number, balls = level.balls, pieces = level.pieces, shots = new List<Shot>(shots) };

    Outcome Evaluate(List<Shot> shots)
    {
        Plays++;
        using var run = new LevelRun(level, shots);
        int k = shots.Count;
        int budget = (k == 0 ? 0 : shots[^1].frame) + FlightBudget;
        run.StepUntil(r => r.Cleared || r.Game.gameOver || r.ReadyFrames.Count > k || (k > 0 && level.balls - r.Game.noOfBalls >= k && r.Game.noOfBalls <= 0), budget);
        if (!run.Cleared && !run.Game.gameOver && run.ReadyFrames.Count <= k) run.StepUntil(r => r.ReadyFrames.Count > k, 6);
        var standing = new List<Vector2>();
        var bubbles = new List<Vector2>();
        foreach (var o in run.Host.Scene.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<Pins>() is { Counted: false }) standing.Add(o.Transform.Position.XY());
            if (o.GetComponent<Bubble>() is { Holding: false }) bubbles.Add(o.Transform.Position.XY());
        }
        bool over = run.Frame >= budget - 1 && !run.Cleared;
        return new Outcome(run.Cleared, run.Game.gameOver || over, run.Game.noOfPins, run.ReadyFrames.Count > k ? run.ReadyFrames[k] : -1, standing, bubbles);
    }

    /// <summary>Random and aimed pulls; a pull aimed at a bubble is tried with a sweep of tap frames, as the rise decides where it lands.</summary>
    IEnumerable<Shot> Candidates(int count, Outcome state)
    {
        int frame = state.NextReady + WaitAfterReady;
        for (int c = 0; c < count; c++)
        {
            if (state.Bubbles.Count > 0 && c % 3 == 0)
            {
                var pull = Aimed(state.Bubbles[rng.Next(state.Bubbles.Count)]);
                for (int tap = frame + 20; tap < frame + 200; tap += 6) yield return Shot.Of(pull, frame, tap);
            }
            else yield return Candidate(frame, state.Standing);
        }
    }

    Shot Candidate(int frame, List<Vector2> standing)
    {
        Vector2 pull;
        if (standing.Count > 0 && rng.NextDouble() < 0.75) pull = Aimed(standing[rng.Next(standing.Count)]);
        else
        {
            float angle = Lerp(-25f, 80f, rng.NextDouble()) * MathX.Deg2Rad;
            float strength = Lerp(0.8f, SlingshotKit.PullLimit, rng.NextDouble());
            pull = -new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength;
        }
        int tap = taps && rng.NextDouble() < 0.8 ? frame + 20 + rng.Next(150) : 0;
        return Shot.Of(pull, frame, tap);
    }

    /// <summary>A pull whose launch passes through the target, from where the held ball is let go.</summary>
    Vector2 Aimed(Vector2 target)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            float strength = Lerp(0.75f, SlingshotKit.PullLimit, rng.NextDouble());
            float speed = strength * SlingshotKit.Power / SlingshotKit.BallMass;
            // The ball leaves from the pull point, which lies opposite the flight direction: iterate once.
            var from = SlingshotKit.Rest;
            for (int i = 0; i < 2; i++)
            {
                if (!Launch(target - from, speed, rng.NextDouble() < 0.6, out float angle)) break;
                angle += (float)(rng.NextDouble() - 0.5) * 0.06f;
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var pull = -dir * strength;
                from = SlingshotKit.Rest + Clamp(pull, SlingshotKit.PullLimit);
                if (i == 1) return pull;
            }
        }
        return -new Vector2(1f, 0.6f) * 1.2f;
    }

    static bool Launch(Vector2 d, float v, bool low, out float angle)
    {
        float v2 = v * v;
        float disc = v2 * v2 - Gravity * (Gravity * d.X * d.X + 2f * d.Y * v2);
        angle = 0f;
        if (disc < 0f || MathF.Abs(d.X) < 1e-3f) return false;
        float root = MathF.Sqrt(disc);
        angle = MathF.Atan2(v2 + (low ? -root : root), Gravity * d.X);
        return true;
    }

    static Vector2 Clamp(Vector2 v, float max) => v.Length() > max ? Vector2.Normalize(v) * max : v;
    static float Lerp(float a, float b, double t) => a + (b - a) * (float)t;
}
