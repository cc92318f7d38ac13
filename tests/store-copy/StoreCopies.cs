/*
 * Runs two processes of this same assembly against one folder so that their coin additions
 * overlap, with marker files as the starting gate. Each process writes a ready file and polls;
 * once two are there, the go file releases both, and the parent waits for exit code 0.
 */
using System.Diagnostics;

namespace PocketArcade.StoreCopy;

/// <summary>Starts this program twice on one data folder and lets both add their coins at the same moment.</summary>
public static class StoreCopies
{
    /// <summary>Runs two copies that each add <paramref name="coinsEach"/> coins; throws when either fails.</summary>
    public static void AddTogether(string folder, int coinsEach, TimeSpan deadline)
    {
        string program = typeof(StoreCopies).Assembly.Location;
        var copies = new List<Process>();
        try
        {
            for (int i = 0; i < 2; i++)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { program, folder, coinsEach.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
                copies.Add(Process.Start(start)!);
            }
            var clock = Stopwatch.StartNew();
            // Ready files are counted, not matched to process ids, so the folder must hold none
            // from an earlier run.
            while (Directory.GetFiles(folder, "ready-*").Length < 2)
            {
                if (clock.Elapsed > deadline || copies.Any(p => p.HasExited)) throw Failed(copies, "did not get ready");
                Thread.Sleep(5);
            }
            File.WriteAllText(Path.Combine(folder, "go"), "");
            // The clock started before the ready phase: with a 30 s deadline and 4 s spent there,
            // 26 s remain here.
            foreach (var p in copies)
                if (!p.WaitForExit(deadline - clock.Elapsed) || p.ExitCode != 0) throw Failed(copies, "did not finish");
        }
        finally
        {
            foreach (var p in copies)
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
            }
        }
    }

    static InvalidOperationException Failed(List<Process> copies, string what)
    {
        // Reading standard error to its end would block while a copy still held it open, so live
        // copies end first.
        foreach (var p in copies) if (!p.HasExited) p.Kill();
        return new($"a store copy {what}: {string.Join(" | ", copies.Select(p => p.StandardError.ReadToEnd().Trim()))}");
    }
}
