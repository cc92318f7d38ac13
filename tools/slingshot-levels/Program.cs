using System.Diagnostics;
using System.Text.Json;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Bench;
using PocketArcade.Platform;
using PocketArcade.Tools.SlingshotLevels;

// Designs the shipped slingshot levels and proves each one winnable: a search plays the level headless
// with the real scene and physics until a shot sequence wins, and stores it with the level.
// Usage: dotnet run --project tools/slingshot-levels -c Release -- [--out FILE] [--levels N] [--only N,M] [--jobs J]
// Each level is searched in a child process of its own (the engine is one per process), J at a time.
// To look at layouts: --designs FILE writes them unproven; --trace N PULLX PULLY TAP prints one shot's flight;
// --probe FILE N prints level N's tolerance before and after centring its shots.
if (args.Length == 5 && args[0] == "--trace") { ShotTrace.Run(int.Parse(args[1]), float.Parse(args[2]), float.Parse(args[3]), int.Parse(args[4])); return 0; }
if (args.Length == 2 && args[0] == "--designs")
{
    // Layouts only, unproven, for looking at them in the game.
    var designs = Enumerable.Range(1, 60).Select(n => LevelDesigner.Design(n, 0)).ToList();
    File.WriteAllText(args[1], JsonSerializer.Serialize(new SlingLevels { levels = designs }, LevelLoader.Json));
    return 0;
}
if (args.Length == 3 && args[0] == "--probe")
{
    var lv = LevelLoader.Load(args[1]).levels.First(l => l.number == int.Parse(args[2]));
    var t0 = Stopwatch.StartNew();
    Console.WriteLine($"before: {ShotTolerance.TolerancePx(lv)} px ({t0.Elapsed.TotalSeconds:0.0} s)");
    ShotCentring.Centre(lv, new Random(1), Fairness.WantedPx(lv.number));
    Console.WriteLine($"after: {ShotTolerance.TolerancePx(lv)} px ({t0.Elapsed.TotalSeconds:0.0} s)");
    return 0;
}
var opts = Options.Parse(args);
if (opts.SolveOne is int one)
{
    var solved = Solver.Solve(one, opts.Attempts);
    Console.WriteLine(solved == null ? "null" : JsonSerializer.Serialize(solved, LevelLoader.Json));
    return solved == null ? 1 : 0;
}

var clock = Stopwatch.StartNew();
var existing = File.Exists(opts.Out) && opts.Only.Count > 0 ? LevelLoader.Load(opts.Out).levels : new List<SlingLevel>();
var numbers = opts.Only.Count > 0 ? opts.Only : Enumerable.Range(1, opts.Levels).ToList();
var results = new SlingLevel?[Math.Max(opts.Levels, existing.Count) + 1];
foreach (var l in existing) results[l.number] = l;
using (var gate = new SemaphoreSlim(opts.Jobs))
{
    var tasks = numbers.Select(async n =>
    {
        await gate.WaitAsync();
        try
        {
            results[n] = await Child(n, opts.Attempts);
            Console.WriteLine($"level {n}: {(results[n] is { } l ? $"{l.shots.Count} shots for {l.balls} balls, {l.pieces.Count} pieces" : "NOT SOLVED")}  ({clock.Elapsed.TotalSeconds:0} s)");
        }
        finally { gate.Release(); }
    }).ToArray();
    await Task.WhenAll(tasks);
}
var levels = results.Skip(1).Take(Math.Max(opts.Levels, existing.Count)).ToList();
if (levels.Any(l => l == null))
{
    Console.Error.WriteLine("unsolved: " + string.Join(", ", levels.Select((l, i) => (l, i)).Where(x => x.l == null).Select(x => x.i + 1)));
    return 1;
}
// Replay every level in this one process, as the tests do, in both orders: a solution must not depend on what ran before.
var all = levels!.Cast<SlingLevel>().ToList();
var stars = all.ToDictionary(l => l.number, Solver.StarsOf);
var failed = all.Where(l => stars[l.number] < 0).Select(l => l.number).Concat(Enumerable.Reverse(all).Where(l => Solver.StarsOf(l) < 0).Select(l => l.number)).Distinct().ToList();
if (failed.Count > 0)
{
    Console.Error.WriteLine("replays that did not win in one process: " + string.Join(", ", failed));
    return 1;
}
Console.WriteLine("stars of the stored solutions: " + string.Join(" ", all.Select(l => stars[l.number])));
var text = JsonSerializer.Serialize(new SlingLevels { levels = all }, LevelLoader.Json);
File.WriteAllText(opts.Out, text);
var loaded = LevelLoader.Load(opts.Out);
Console.WriteLine($"wrote {loaded.levels.Count} proven levels to {opts.Out} in {clock.Elapsed.TotalSeconds:0} s");
return 0;

static async Task<SlingLevel?> Child(int number, int attempts)
{
    var self = Environment.ProcessPath!;
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(Solver).Assembly.Location);
    info.ArgumentList.Add("--solve");
    info.ArgumentList.Add(number.ToString());
    info.ArgumentList.Add("--attempts");
    info.ArgumentList.Add(attempts.ToString());
    using var p = Process.Start(info)!;
    var output = await p.StandardOutput.ReadToEndAsync();
    await p.WaitForExitAsync();
    return p.ExitCode == 0 ? JsonSerializer.Deserialize<SlingLevel>(output, LevelLoader.Json) : null;
}

sealed record Options(string Out, int Levels, List<int> Only, int Jobs, int? SolveOne, int Attempts)
{
    public static Options Parse(string[] args)
    {
        var o = new Options(Path.Combine("src", "Arcade", "content", "slingshot", "levels.json"), 60, new List<int>(), Environment.ProcessorCount, null, 16);
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out": o = o with { Out = args[++i] }; break;
                case "--levels": o = o with { Levels = int.Parse(args[++i]) }; break;
                case "--only": o.Only.AddRange(args[++i].Split(',').Select(int.Parse)); break;
                case "--jobs": o = o with { Jobs = int.Parse(args[++i]) }; break;
                case "--solve": o = o with { SolveOne = int.Parse(args[++i]) }; break;
                case "--attempts": o = o with { Attempts = int.Parse(args[++i]) }; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }
}

static class Solver
{
    /// <summary>Attempts after which a level settles for the widest layout found, if that leaves a hand the least room every level gives.</summary>
    const int SettleAfter = 6;

    /// <summary>
    /// Designs level <paramref name="number"/> and searches it; a layout the search cannot win, or whose
    /// solution leaves a hand less room than the level's band asks, is redesigned with the next attempt.
    /// When no attempt reaches the band's room, the widest one found is kept: after a few attempts, once it
    /// holds at the least room any level gives, else after them all.
    /// </summary>
    public static SlingLevel? Solve(int number, int attempts)
    {
        int wanted = Fairness.WantedPx(number);
        (SlingLevel level, int tolerance)? best = null;
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            var level = LevelDesigner.Design(number, attempt);
            if (LevelLoader.Check(level) is { } fault)
            {
                Console.Error.WriteLine($"level {number} attempt {attempt}: {fault}");
                continue;
            }
            var search = new ShotSearch(level, number * 31 + attempt, wanted);
            var shots = search.Solve(restarts: 3, candidates: 14);
            Console.Error.WriteLine($"level {number} attempt {attempt}: {(shots == null ? "no win" : "won")} after {search.Plays} plays");
            if (shots == null) continue;
            level.shots = shots;
            // Three stars for the best found play: each ball it spends beyond that costs one.
            level.balls = shots.Count + 2;
            if (!LevelRun.Replay(level)) continue;
            if (RandomShots.Wins(level) is var luck && luck > Fairness.MostRandomWins(number))
            {
                Console.Error.WriteLine($"level {number} attempt {attempt}: random shots win {luck} of {RandomShots.Games}");
                continue;
            }
            ShotCentring.Centre(level, new Random(number * 17 + attempt), wanted);
            int tolerance = ShotTolerance.TolerancePx(level);
            Console.Error.WriteLine($"level {number} attempt {attempt}: tolerance {tolerance} px of {wanted} wanted");
            if (best == null || tolerance > best.Value.tolerance) best = (level, tolerance);
            if (tolerance >= wanted || attempt >= SettleAfter - 1 && best.Value.tolerance >= Fairness.LeastPx) break;
        }
        if (best is not { level: var chosen }) return null;
        // A ball the play gets back (a free ball), or one still rolling when the last pin falls, is a ball
        // it did not spend: the level has that many fewer, so the stored play earns three stars, no more.
        chosen.balls = Math.Max(chosen.shots.Count, chosen.balls - (StarsOf(chosen) - 3));
        if (StarsOf(chosen) is var stars and not 3) Console.Error.WriteLine($"level {number}: the stored play earns {stars} stars with {chosen.balls} balls");
        return chosen;
    }

    /// <summary>The stars the stored shots earn, as the level's rules count them; -1 when they do not win.</summary>
    public static int StarsOf(SlingLevel level)
    {
        using var run = new LevelRun(level, level.shots);
        return run.StepUntil(r => r.Won || r.Lost, 6000) && run.Won ? Prefs.GetInt("Stars") : -1;
    }
}
