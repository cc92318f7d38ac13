namespace PocketArcade.Platform;

/// <summary>Run-wide switches from the command line that modes may read.</summary>
public static class GameOptions
{
    /// <summary>A simple bot plays the mode (for soak runs and benchmarks).</summary>
    public static bool Autoplay { get; set; }
}
