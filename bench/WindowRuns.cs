using System.Diagnostics;
using System.Globalization;

namespace PocketArcade.Bench;

/// <summary>
/// Runs the game's window, published as the play command publishes it, and the bare window-library
/// program (built along with the benchmark) as programs of their own, each from a fresh data folder.
/// </summary>
public static class WindowRuns
{
    static readonly string repo = FindRepo();
    static readonly string configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";

    static readonly Lazy<string> published = new(Publish);

    public static string Game => published.Value;
    public static string Bare => Path.Combine(repo, "bench", "bare", "bin", configuration, "net10.0", "PocketArcade.BareRaylib.dll");

    static readonly string scratch = Path.Combine(Path.GetTempPath(), $"pocket-arcade-bench-{Environment.ProcessId}");

    /// <summary>A new empty folder for one run's store, so every run starts from the same state.</summary>
    public static string FreshFolder(string name)
    {
        var dir = Path.Combine(scratch, name);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Starts <paramref name="dll"/> and waits for a standard-output line starting with <paramref name="prefix"/>;
    /// returns the seconds from the start to that line and the rest of the line, then waits for the exit.
    /// </summary>
    public static (double seconds, string rest) RunUntil(string dll, string prefix, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { }; // drained, not shown (no sound card, say)
        p.BeginErrorReadLine();
        string? line;
        double seconds = double.NaN;
        string? rest = null;
        var seen = new List<string>();
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (rest == null && line.StartsWith(prefix, StringComparison.Ordinal))
            {
                seconds = clock.Elapsed.TotalSeconds;
                rest = line[prefix.Length..];
            }
            else seen.Add(line);
        }
        p.WaitForExit();
        if (rest == null || p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {p.ExitCode} without '{prefix}': {string.Join(" | ", seen.TakeLast(5))}");
        return (seconds, rest);
    }

    /// <summary>Removes the stores and recordings of this benchmark's runs.</summary>
    public static void RemoveScratch()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
    }

    /// <summary>
    /// Runs <paramref name="pairs"/> pairs of our run and the bare one, each pair in the other order
    /// than the one before, so a machine whose load drifts during the runs favours neither side.
    /// </summary>
    public static (List<double> ours, List<double> bare) Alternate(int pairs, Func<double> ours, Func<double> bare)
    {
        var o = new List<double>();
        var b = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            if (i % 2 == 0)
            {
                o.Add(ours());
                b.Add(bare());
            }
            else
            {
                b.Add(bare());
                o.Add(ours());
            }
        }
        return (o, b);
    }

    /// <summary>Each pair's ratio, ours over bare: a pair shares the machine's load of its moment.</summary>
    public static List<double> Ratios(List<double> ours, List<double> bare) => ours.Zip(bare, (o, b) => o / b).ToList();

    public static double Number(string s) => double.Parse(s.Trim(), CultureInfo.InvariantCulture);

    /// <summary>The same publish as scripts/play.sh makes (compiled ahead of time), into the same folder.</summary>
    static string Publish()
    {
        var output = Path.Combine(repo, "src", "Desktop", "bin", "Release", "play");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(repo, "src", "Desktop"), "-c", "Release", "-o", output, "--nologo", "--verbosity", "quiet" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        var said = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publishing the game failed: {said}{errors.Result}");
        return Path.Combine(output, "PocketArcade.dll");
    }

    static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PocketArcade.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the benchmark is not inside the repository");
    }
}
