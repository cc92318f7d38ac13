using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PocketArcade.Bench;

/// <summary>
/// Runs two window programs at once, taking turns: one runs for a slice while the other is paused
/// (stopped by signal), then the other way round, until both exit. Each prints when its timed frames
/// started; a frame counts only if it started and ended within one of its own turns. So both rates
/// come from the same stretch of a busy machine, a slice apart, instead of from runs seconds apart.
/// </summary>
public static class TurnTaking
{
    const int SigCont = 18, SigStop = 19;
    static readonly TimeSpan slice = TimeSpan.FromMilliseconds(250), limit = TimeSpan.FromMinutes(3);

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    sealed class Side(string dll, string prefix, string[] args)
    {
        public readonly string Name = Path.GetFileName(dll);
        public readonly string Prefix = prefix;
        public readonly string[] Args = args;
        public readonly Process Process = Launch(dll, args);
        public readonly List<string> Lines = new();
        public readonly List<(long from, long to)> Turns = new();
    }

    /// <summary>
    /// The frame rates of <paramref name="a"/> and <paramref name="b"/> (program, prefix of its frame
    /// starts line, arguments) run in turns.
    /// </summary>
    public static (double a, double b) Rates((string dll, string prefix, string[] args) a, (string dll, string prefix, string[] args) b)
    {
        var sides = new List<Side>();
        try
        {
            foreach (var (dll, prefix, args) in new[] { a, b })
            {
                var side = new Side(dll, prefix, args);
                sides.Add(side);
                Signal(side, SigStop); // paused from the start: even start-up runs in turns
                side.Process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (side.Lines) side.Lines.Add(e.Data); };
                side.Process.ErrorDataReceived += (_, _) => { };
                side.Process.BeginOutputReadLine();
                side.Process.BeginErrorReadLine();
            }
            var clock = Stopwatch.StartNew();
            for (int turn = 0; sides.Any(s => !s.Process.HasExited); turn++)
            {
                if (clock.Elapsed > limit) throw new TimeoutException($"the window runs took turns for over {limit.TotalMinutes} minutes");
                var side = sides[turn % 2];
                if (side.Process.HasExited) continue;
                long from = Nanoseconds(Stopwatch.GetTimestamp());
                Signal(side, SigCont);
                if (!side.Process.WaitForExit(slice)) Signal(side, SigStop);
                side.Turns.Add((from, Nanoseconds(Stopwatch.GetTimestamp())));
            }
            foreach (var s in sides) s.Process.WaitForExit(); // the rest of its output
            return (Rate(sides[0]), Rate(sides[1]));
        }
        finally
        {
            foreach (var s in sides)
            {
                if (!s.Process.HasExited) s.Process.Kill(); // a stopped process is killed as well
                s.Process.Dispose();
            }
        }
    }

    static Process Launch(string dll, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    static void Signal(Side side, int signal) => kill(side.Process.Id, signal);

    static long Nanoseconds(long timestamp) => (long)((Int128)timestamp * 1_000_000_000 / Stopwatch.Frequency);

    /// <summary>Frames per second over the frames that started and ended within one of the side's turns.</summary>
    static double Rate(Side side)
    {
        string? line;
        lock (side.Lines) line = side.Lines.FirstOrDefault(l => l.StartsWith(side.Prefix, StringComparison.Ordinal));
        if (line == null || side.Process.ExitCode != 0)
            throw new InvalidOperationException($"{side.Name} {string.Join(' ', side.Args)} exited {side.Process.ExitCode} without '{side.Prefix}'");
        var starts = line[side.Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToArray();
        int frames = 0;
        long inside = 0;
        int t = 0;
        for (int k = 0; k + 1 < starts.Length; k++)
        {
            while (t < side.Turns.Count && side.Turns[t].to < starts[k]) t++;
            if (t == side.Turns.Count) break;
            if (side.Turns[t].from <= starts[k] && starts[k + 1] <= side.Turns[t].to)
            {
                frames++;
                inside += starts[k + 1] - starts[k];
            }
        }
        if (frames == 0) throw new InvalidOperationException($"{side.Name}: no timed frame fell within one turn");
        return frames / (inside / 1e9);
    }
}
