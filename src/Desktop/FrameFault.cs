using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>An exception out of a frame: said once with the frame it came from, the run's replay kept.</summary>
public static class FrameFault
{
    public const int ExitCode = 1;

    public static int Report(Exception e, ReplaySession replay)
    {
        string what = $"frame {Time.frameCount} threw {e.GetType().Name}: {e.Message}";
        if (replay.Playing) Console.Error.WriteLine($"pocket-arcade: the replay's {what}");
        else replay.KeepFault(what);
        Console.Error.WriteLine(e.StackTrace);
        return ExitCode;
    }
}
