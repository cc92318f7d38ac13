namespace PocketArcade.Platform;

/// <summary>
/// The date and time game code may read: the moment the run began plus the engine's unscaled time,
/// so a replay, which starts from the recorded moment, sees the same clock at every frame.
/// </summary>
public static class WallClock
{
    /// <summary>When the run began, to the whole second (the replay file keeps seconds).</summary>
    public static DateTimeOffset Start { get; set; } = DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds());

    public static DateTimeOffset Now => Start + TimeSpan.FromSeconds(Time.unscaledTimeAsDouble);
}
