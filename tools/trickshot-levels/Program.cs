using System.Globalization;
using System.Numerics;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;

namespace PocketArcade.Tools.TrickshotLevels;

/// <summary>
/// Level tool of the box trick-shot:
///   make OUT [--from N --to M] [--budget B]   lay out levels N..M (one-based) and search a winning throw for each
///   join OUT PART...                          join part files made by parallel runs, in level order
///   check FILE                                replay every stored throw; exit 1 if one fails or breaks the ball's rules
///   try FILE|-V LEVEL PX PY RX RY             play one throw (on a stored level, or on the maker's layout V) and say what happened
///   probe LEVEL COUNT                         print the maker's first layout of a level, play random throws on it and
///                                             list those that sank the ball into a solid or won without coming over the rim
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        switch (args[0])
        {
            case "make": return Make(args);
            case "join": return Join(args);
            case "probe": return Probe(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
            case "check": return Check(args[1]);
            case "try" when args.Length == 7:
                int n = int.Parse(args[2], CultureInfo.InvariantCulture);
                // "-V" plays the maker's layout V of the level instead of a stored file.
                var levels = args[1].StartsWith('-') ? Enumerable.Repeat(LevelMaker.Make(n, int.Parse(args[1][1..], CultureInfo.InvariantCulture)).level, n).ToList() : Load(args[1]);
                var t = new StoredThrow(new Vector2(F(args[3]), F(args[4])), new Vector2(F(args[5]), F(args[6])));
                var r = LevelTrial.Play(levels, n - 1, t);
                Console.WriteLine($"level {n}: {(r.Won ? "won" : "missed")} after {r.Frames} frames, over the rim {r.OverRim}, deepest {r.Depth:F3}");
                return r.Won ? 0 : 1;
            default: return Usage();
        }
    }

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    static int Usage()
    {
        Console.Error.WriteLine("usage: TrickshotLevels make OUT [--from N --to M] [--budget B] | join OUT PART... | check FILE | try FILE|-V LEVEL PX PY RX RY | probe LEVEL COUNT");
        return 2;
    }

    static IReadOnlyList<LevelData> Load(string path)
    {
        var (levels, fault) = LevelLoader.TryLoad(path);
        if (fault != null) throw fault;
        return levels!;
    }

    static int Make(string[] args)
    {
        string output = args[1];
        int from = 1, to = LevelMaker.Count, budget = 1200;
        for (int i = 2; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--from") from = v;
            else if (args[i] == "--to") to = v;
            else if (args[i] == "--budget") budget = v;
        }
        var made = new List<LevelData>();
        var missing = new List<int>();
        for (int number = from; number <= to; number++)
        {
            LevelData? solved = null;
            for (int variant = 0; variant < 48 && solved == null; variant++)
            {
                var (level, hints) = LevelMaker.Make(number, variant);
                if (!LevelMaker.KeepsClearOfTheBox(level))
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: a block cuts through the box");
                    continue;
                }
                if (!LevelMaker.LeavesRoomAroundMovers(level))
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: a mover could pin the ball");
                    continue;
                }
                if (!LevelMaker.KeepsClearOfTheHud(level))
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: a block reaches the level number");
                    continue;
                }
                var found = ThrowSearch.Search(new[] { level }, 0, hints, budget, number * 1000 + variant);
                if (found == null)
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: no throw in {budget} trials");
                    continue;
                }
                solved = level with { Throw = found.Throw };
                Console.Error.WriteLine($"level {number} variant {variant}: won after {found.Trials} trials, holds within {found.TolerancePx} px");
            }
            if (solved == null)
            {
                // The others are still written: the level can be made again on its own and joined in.
                Console.Error.WriteLine($"level {number}: no variant could be solved");
                missing.Add(number);
                continue;
            }
            made.Add(solved);
        }
        LevelWriter.Write(output, missing.Count == 0 ? OrderByEase(made, from) : made);
        if (missing.Count > 0) return Fail($"levels not made: {string.Join(", ", missing)}");
        return 0;
    }

    /// <summary>
    /// Within each band of ten the levels go from the one most random throws win to the one they
    /// least win, so each band grows harder while it keeps its gadgets.
    /// </summary>
    static List<LevelData> OrderByEase(List<LevelData> levels, int firstNumber)
    {
        var ease = levels.Select(l => ThrowSearch.WinRate(new[] { l }, 0, 100, 7)).ToList();
        var ordered = new List<LevelData>();
        for (int start = 0; start < levels.Count;)
        {
            int band = (firstNumber - 1 + start) / 10;
            int end = start;
            while (end < levels.Count && (firstNumber - 1 + end) / 10 == band) end++;
            var range = Enumerable.Range(start, end - start).OrderByDescending(i => ease[i]).ToList();
            foreach (int i in range)
            {
                Console.Error.WriteLine($"level {firstNumber + ordered.Count}: {ease[i]:P0} of random throws win");
                ordered.Add(levels[i]);
            }
            start = end;
        }
        return ordered;
    }

    /// <summary>Prints the maker's first layout of a level, plays random throws on it and lists those that broke the ball's rules.</summary>
    static int Probe(int number, int count)
    {
        var levels = Enumerable.Repeat(LevelMaker.Make(number, 0).level, number).ToList();
        Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(levels[0], new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        var rng = new Random(number);
        int won = 0;
        int bad = 0;
        for (int i = 0; i < count; i++)
        {
            if (ThrowSearch.Random(rng) is not { } t) continue;
            var r = LevelTrial.Play(levels, number - 1, t);
            if (r.Won) won++;
            if (r.Depth <= ThrowSearch.MostDepth && (!r.Won || r.OverRim)) continue;
            bad++;
            Console.WriteLine($"{t.Press.X} {t.Press.Y} {t.Release.X} {t.Release.Y}: deepest {r.Depth:F3}, won {r.Won}, over the rim {r.OverRim}");
        }
        Console.WriteLine($"{won} of {count} random throws won");
        return bad == 0 ? 0 : 1;
    }

    static int Join(string[] args)
    {
        var all = new List<LevelData>();
        for (int i = 2; i < args.Length; i++) all.AddRange(Load(args[i]));
        LevelWriter.Write(args[1], all);
        Console.Error.WriteLine($"{all.Count} levels written to {args[1]}");
        return 0;
    }

    static int Check(string path)
    {
        var levels = Load(path);
        int failed = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var r = LevelTrial.Play(levels, i, levels[i].Throw);
            if (!r.Won || !ThrowSearch.Sound(r, i, levels[i].Throw))
            {
                failed++;
                Console.Error.WriteLine($"level {i + 1}: the stored throw misses");
            }
        }
        Console.Error.WriteLine($"{levels.Count - failed} of {levels.Count} levels won");
        return failed == 0 ? 0 : 1;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
