using System.Diagnostics;
using System.Globalization;

namespace PocketArcade.Bench;

/// <summary>Timing and allocation helpers shared by the scenarios.</summary>
public static class Figures
{
    public static string Format(double v) => v.ToString(Math.Abs(v) >= 100 || v == Math.Floor(v) ? "0.##" : "0.####", CultureInfo.InvariantCulture);

    /// <summary>Runs <paramref name="body"/> <paramref name="n"/> times after a warm-up; returns µs and allocated bytes per run.</summary>
    public static (double usPer, double bytesPer) Measure(int warmup, int n, Action body)
    {
        for (int i = 0; i < warmup; i++) body();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = new Stopwatch(); // made before counting, so only the body's allocations count
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < n; i++) body();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / n, bytes / (double)n);
    }
}
