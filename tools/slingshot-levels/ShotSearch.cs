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
    /// <summary>
    /// Frames from a ball's arrival on the slingshot to its release. The slack keeps the release where it
    /// is when a hand a little off makes the ball before it settle a little later, so moving gadgets
    /// meet the next ball as they met it in the search.
    /// </summary>
    const int WaitAfterReady = ShotPlayer.HoldFrames + 6 + 40;
    const int FlightBudget = 900;

    readonly SlingLevel level;
    readonly Random rng;
    readonly bool taps;
    /// <summary>How far the nudges reach, in world units: the radius the stored solution is wanted to hold at.</summary>
    readonly float nudgeReach;

    public int Plays { get; private set; }

    public ShotSearch(SlingLevel level, int seed, int wantedPx)
    {
        nudgeReach = wantedPx / ShotTolerance.PixelsPerUnit;
        this.level = level;
        rng = new Random(seed);
        taps = level.pieces.Exists(p => p.kind is "bubble" or "flipper");
    }

    readonly record struct Outcome(bool Cleared, bool Lost, int PinsLeft, int NextReady, List<Vector2> Standing, List<Vector2> Bubbles);

    /// <summary>Nudged copies of a shot that judge it: a shot counts for what it does when a hand is a little off.</summary>
    const int Nudges = 6;
    /// <summary>Of the candidates for a ball, this many best are judged by their nudges.</summary>
    const int Judged = 4;

    public List<Shot>? Solve(int restarts, int candidates)
    {
        var start = Evaluate(new List<Shot>());
        List<Shot>? fallback = null;
        int fallbackCleared = -1;
        for (int r = 0; r < restarts; r++)
        {
            var shots = new List<Shot>();
            var state = start;
            for (int k = 0; k < level.balls && state.NextReady > 0; k++)
            {
                var tried = new List<(Shot shot, Outcome o)>();
                foreach (var shot in Candidates(candidates, state))
                {
                    shots.Add(shot);
                    var o = Evaluate(shots);
                    shots.RemoveAt(shots.Count - 1);
                    if (!o.Lost) tried.Add((shot, o));
                }
                // A shot that clears the level is kept when its nudges clear it too.
                foreach (var (shot, o) in tried.Where(t => t.o.Cleared))
                {
                    shots.Add(shot);
                    if (LevelRun.Replay(WithShots(shots)))
                    {
                        int cleared = NudgedOutcomes(shots).Count(n => n.Cleared);
                        if (cleared >= Nudges - 1) return shots;
                        if (cleared > fallbackCleared)
                        {
                            fallbackCleared = cleared;
                            fallback = new List<Shot>(shots);
                        }
                    }
                    shots.RemoveAt(shots.Count - 1);
                }
                var open = tried.Where(t => !t.o.Cleared).OrderBy(t => t.o.PinsLeft).ThenBy(t => t.o.NextReady > 0 ? t.o.NextReady : int.MaxValue).Take(Judged).ToList();
                if (open.Count == 0) break;
                // The best is the one whose nudges knock the most, on average.
                (Shot shot, Outcome o) best = open[0];
                double bestScore = double.MinValue;
                foreach (var (shot, o) in open)
                {
                    shots.Add(shot);
                    double score = NudgedOutcomes(shots).Sum(n => n.Lost ? -state.PinsLeft : state.PinsLeft - n.PinsLeft) + (state.PinsLeft - o.PinsLeft);
                    shots.RemoveAt(shots.Count - 1);
                    if (score > bestScore)
                    {
                        bestScore = score;
                        best = (shot, o);
                    }
                }
                if (best.o.PinsLeft >= state.PinsLeft && k < level.balls - 1 && rng.NextDouble() < 0.5) break;
                shots.Add(best.shot);
                state = best.o;
            }
        }
        return fallback;
    }

    IEnumerable<Outcome> NudgedOutcomes(List<Shot> shots)
    {
        var last = shots[^1];
        for (int i = 0; i < Nudges; i++)
        {
            double angle = rng.NextDouble() * Math.Tau, reach = nudgeReach * Math.Sqrt(rng.NextDouble());
            var pull = last.Pull + new Vector2((float)(Math.Cos(angle) * reach), (float)(Math.Sin(angle) * reach));
            shots[^1] = Hand.Shot(pull, last.frame, last.tap);
            var o = Evaluate(shots);
            shots[^1] = last;
            yield return o;
        }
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
                for (int tap = frame + 20; tap < frame + 200; tap += 6) yield return Hand.Shot(pull, frame, tap);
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
            if (rng.NextDouble() < FullShare) pull = Hand.Farthest(pull);
        }
        int tap = taps && rng.NextDouble() < 0.8 ? frame + 20 + rng.Next(150) : 0;
        return Hand.Shot(pull, frame, tap);
    }

    /// <summary>The share of pulls made at full strength, from as far back as the view lets a finger go.</summary>
    const double FullShare = 0.6;

    /// <summary>A pull whose launch passes through the target, from where the held ball is let go.</summary>
    Vector2 Aimed(Vector2 target)
    {
        bool full = rng.NextDouble() < FullShare;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            float strength = full ? SlingshotKit.PullLimit : Lerp(0.75f, SlingshotKit.PullLimit, rng.NextDouble());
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
                if (i == 1) return full ? Hand.Farthest(pull) : pull;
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
