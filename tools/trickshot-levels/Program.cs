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
///   survey FROM TO VARIANTS                   how many of the fixed random throws win each of the maker's first layouts
///   ease FILE [THROWS]                        each stored level's share of random throws that win, and how far its throw holds
/// Each band of ten asks its levels for a share of random throws and a hold (<see cref="BandGoal"/>).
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
            case "ease": return Ease(Load(args[1]), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : LevelEase.Throws);
            case "survey": return Survey(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture));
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
        Console.Error.WriteLine("usage: TrickshotLevels make OUT [--from N --to M] [--budget B] | join OUT PART... | check FILE | try FILE|-V LEVEL PX PY RX RY | probe LEVEL COUNT | survey FROM TO VARIANTS | ease FILE [THROWS]");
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
        var made = new List<Made>();
        var missing = new List<int>();
        for (int number = from; number <= to; number++)
        {
            var goal = BandGoal.For(number);
            Made? solved = null, outside = null;
            for (int variant = 0; variant < 48 && solved == null; variant++)
            {
                var (level, hints) = LevelMaker.Make(number, variant);
                string? unfit = !LevelMaker.KeepsClearOfTheBox(level) ? "a block cuts through the box"
                    : !LevelMaker.LeavesRoomAroundMovers(level) ? "a mover could pin the ball"
                    : !LevelMaker.KeepsClearOfTheHud(level) ? "a block reaches the level number" : null;
                if (unfit != null)
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: {unfit}");
                    continue;
                }
                if (Wins(level, number, goal) is not { } wins)
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: a random throw broke the ball's rules");
                    continue;
                }
                if (!goal.FitsWins(wins))
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: {wins} random throws win, the band asks {goal.MinWins} to {goal.MaxWins} of {LevelEase.Throws}");
                    continue;
                }
                var found = ThrowSearch.Search(new[] { level }, 0, hints, budget * goal.BudgetScale, number * 1000 + variant, out bool breached, goal.Keep);
                if (breached)
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: a trial broke the ball's rules");
                    continue;
                }
                if (found == null)
                {
                    Console.Error.WriteLine($"level {number} variant {variant}: no throw in {budget * goal.BudgetScale} trials");
                    continue;
                }
                var candidate = new Made(level with { Throw = found.Throw }, wins, found.TolerancePx);
                Console.Error.WriteLine($"level {number} variant {variant}: {wins} random throws win; won after {found.Trials} trials, holds within {found.TolerancePx} px");
                if (goal.FitsTolerance(found.TolerancePx)) solved = candidate;
                else if (outside == null || goal.MissPx(candidate.TolerancePx) < goal.MissPx(outside.TolerancePx)) outside = candidate;
            }
            // No layout met both of the band's asks: of those that met the random throws' ask, the one that came nearest stands in.
            solved ??= outside;
            if (solved == null)
            {
                // The others are still written: the level can be made again on its own and joined in.
                Console.Error.WriteLine($"level {number}: no variant could be solved");
                missing.Add(number);
                continue;
            }
            if (solved == outside) Console.Error.WriteLine($"level {number}: holds within {solved.TolerancePx} px, outside the band's {goal.MinTolerancePx} to {goal.MaxTolerancePx}");
            made.Add(solved);
        }
        LevelWriter.Write(output, missing.Count == 0 ? OrderByEase(made, from) : made.Select(m => m.Level).ToList());
        if (missing.Count > 0) return Fail($"levels not made: {string.Join(", ", missing)}");
        return 0;
    }

    sealed record Made(LevelData Level, int Wins, float TolerancePx);

    /// <summary>
    /// How many of the fixed random throws win the level, counted only as far as the band's ask is
    /// decided (past its most, or once the rest could not reach its least); none when one of them
    /// sank the ball into a solid or won without coming over the rim: such a layout is never kept.
    /// </summary>
    static int? Wins(LevelData level, int number, BandGoal? goal = null)
    {
        int wins = 0, played = 0;
        foreach (var t in LevelEase.RandomThrows(LevelEase.Seed, LevelEase.Throws))
        {
            var r = LevelTrial.Play(new[] { level }, 0, t);
            if (!ThrowSearch.Sound(r, number - 1, t)) return null;
            played++;
            if (r.Won) wins++;
            if (goal != null && (wins > goal.MaxWins || wins + LevelEase.Throws - played < goal.MinWins)) break;
        }
        return wins;
    }

    /// <summary>
    /// Within each band of ten the levels go from the one most random throws win to the one they
    /// least win (the wider window first on a tie), so each band grows harder while it keeps its gadgets.
    /// </summary>
    static List<LevelData> OrderByEase(List<Made> levels, int firstNumber)
    {
        var ordered = new List<LevelData>();
        foreach (var band in levels.Select((m, i) => (m, band: (firstNumber - 1 + i) / 10)).GroupBy(x => x.band))
            foreach (var (m, _) in band.OrderByDescending(x => x.m.Wins).ThenByDescending(x => x.m.TolerancePx))
            {
                Console.Error.WriteLine($"level {firstNumber + ordered.Count}: {m.Wins} of {LevelEase.Throws} random throws win, holds within {m.TolerancePx} px");
                ordered.Add(m.Level);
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
            var t = ThrowSearch.Random(rng);
            var r = LevelTrial.Play(levels, number - 1, t);
            if (r.Won) won++;
            if (r.Depth <= ThrowSearch.MostDepth && (!r.Won || r.OverRim)) continue;
            bad++;
            Console.WriteLine($"{t.Press.X} {t.Press.Y} {t.Release.X} {t.Release.Y}: deepest {r.Depth:F3}, won {r.Won}, over the rim {r.OverRim}");
        }
        Console.WriteLine($"{won} of {count} random throws won");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>Prints how easy the maker's first layouts of levels N..M are: how many of its random throws win each.</summary>
    static int Survey(int from, int to, int variants)
    {
        for (int number = from; number <= to; number++)
            for (int variant = 0; variant < variants; variant++)
            {
                var level = LevelMaker.Make(number, variant).level;
                Console.WriteLine($"level {number} variant {variant}: {Wins(level, number)?.ToString() ?? "a breach, then stopped;"} of {LevelEase.Throws} random throws win");
            }
        return 0;
    }

    /// <summary>Prints each stored level's random win rate and how far its stored throw holds.</summary>
    static int Ease(IReadOnlyList<LevelData> levels, int throws)
    {
        for (int i = 0; i < levels.Count; i++)
            Console.WriteLine($"level {i + 1}: {LevelEase.WinRate(levels, i, throws):P1} of random throws win, the stored throw holds within {ThrowTolerance.TolerancePx(levels, i, levels[i].Throw)} px");
        return 0;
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
