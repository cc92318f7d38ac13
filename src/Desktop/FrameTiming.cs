using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PocketArcade.Desktop;

/// <summary>
/// What --timing prints on standard output: a line as soon as the first frame is shown, and at the
/// end the frame rate from the chosen frame on, then when each of those frames started (and the
/// last ended) on the machine's monotonic clock in nanoseconds, so a caller that paused the process
/// can leave out the frames a pause fell into. The benchmark reads these.
/// </summary>
public sealed class FrameTiming
{
    public const string FirstFrameLine = "pocket-arcade: first frame shown";
    public const string RatePrefix = "pocket-arcade: frames per second: ";
    public const string StartsPrefix = "pocket-arcade: frame starts (ns): ";

    readonly int? from;
    readonly Stopwatch clock = new();
    readonly List<long> starts;

    public FrameTiming(int? from, int? frames)
    {
        this.from = from;
        // Room for every timed frame of a scripted run, so timing allocates nothing while it runs.
        starts = new List<long>(from != null && frames > from ? frames.Value - from.Value + 1 : 0);
    }

    public void FrameStarts(int frame)
    {
        if (frame == from) clock.Start();
        if (frame >= from) starts.Add(Stopwatch.GetTimestamp());
    }

    public void FrameShown(int frame)
    {
        if (frame == 0 && from != null) Console.WriteLine(FirstFrameLine);
    }

    public void Report(int framesRun)
    {
        if (from is not { } first || framesRun <= first) return;
        clock.Stop();
        starts.Add(Stopwatch.GetTimestamp());
        double rate = (framesRun - first) / clock.Elapsed.TotalSeconds;
        Console.WriteLine(RatePrefix + rate.ToString("0.0", CultureInfo.InvariantCulture));
        Console.WriteLine(StartsPrefix + Nanoseconds(starts));
    }

    /// <summary>Timestamps as whole nanoseconds, space-separated.</summary>
    public static string Nanoseconds(IEnumerable<long> timestamps)
    {
        var line = new StringBuilder();
        foreach (long t in timestamps)
        {
            if (line.Length > 0) line.Append(' ');
            line.Append(((Int128)t * 1_000_000_000 / Stopwatch.Frequency).ToString(CultureInfo.InvariantCulture));
        }
        return line.ToString();
    }
}
