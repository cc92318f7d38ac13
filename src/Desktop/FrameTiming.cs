using System.Diagnostics;
using System.Globalization;

namespace PocketArcade.Desktop;

/// <summary>
/// What --timing prints on standard output: a line as soon as the first frame is shown, and at the
/// end the frame rate from the chosen frame on. The benchmark reads both.
/// </summary>
public sealed class FrameTiming
{
    public const string FirstFrameLine = "pocket-arcade: first frame shown";
    public const string RatePrefix = "pocket-arcade: frames per second: ";

    readonly int? from;
    readonly Stopwatch clock = new();

    public FrameTiming(int? from) => this.from = from;

    public void FrameStarts(int frame)
    {
        if (frame == from) clock.Start();
    }

    public void FrameShown(int frame)
    {
        if (frame == 0 && from != null) Console.WriteLine(FirstFrameLine);
    }

    public void Report(int framesRun)
    {
        if (from is not { } first || framesRun <= first) return;
        clock.Stop();
        double rate = (framesRun - first) / clock.Elapsed.TotalSeconds;
        Console.WriteLine(RatePrefix + rate.ToString("0.0", CultureInfo.InvariantCulture));
    }
}
