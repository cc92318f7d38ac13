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

    /// <summary>Per-round figures of ours against a bare baseline doing the same work.</summary>
    public sealed record Paired(List<double> OursUs, List<double> BareUs, List<double> Ratios, List<double> OursBytes, List<double> BareBytes);

    /// <summary>
    /// <paramref name="rounds"/> rounds of <paramref name="steps"/> calls of each side in turn, which goes first
    /// alternating, so a busy machine slows both alike; each round's ratio is ours over bare.
    /// </summary>
    public static Paired PairedRounds(int rounds, int steps, Action ours, Action bare)
    {
        var result = new Paired(new(), new(), new(), new(), new());
        for (int round = 0; round < rounds; round++)
        {
            (double usPer, double bytesPer) bareRun = default;
            if (round % 2 == 1) bareRun = Measure(0, steps, bare);
            var (us, bytes) = Measure(0, steps, ours);
            if (round % 2 == 0) bareRun = Measure(0, steps, bare);
            double bareUs = bareRun.usPer;
            result.BareBytes.Add(bareRun.bytesPer);
            result.OursUs.Add(us);
            result.BareUs.Add(bareUs);
            result.Ratios.Add(us / bareUs);
            result.OursBytes.Add(bytes);
        }
        return result;
    }

    /// <summary>
    /// The tail beside a median: <c>name_mean</c>, <c>name_p99</c> and <c>name_max</c> of the same values, so a
    /// figure that is a median never hides slow frames or steps.
    /// </summary>
    public static void ReportTail(Action<string, double> report, string name, IReadOnlyCollection<double> values)
    {
        report($"{name}_mean", values.Average());
        report($"{name}_p99", Percentile(values, 99));
        report($"{name}_max", values.Max());
    }

    /// <summary>The value below which <paramref name="percent"/> % of the values lie (nearest rank).</summary>
    public static double Percentile(IEnumerable<double> values, double percent)
    {
        var v = values.OrderBy(x => x).ToArray();
        int rank = (int)Math.Ceiling(percent / 100.0 * v.Length);
        return v[Math.Clamp(rank - 1, 0, v.Length - 1)];
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
