namespace PocketArcade.Platform;

/// <summary>
/// Frame and physics time. Inside FixedUpdate, <see cref="deltaTime"/> reads the fixed step.
/// Lower-case names are the ones the games use.
/// </summary>
public static class Time
{
    public const float DefaultFixedStep = 0.02f;
    /// <summary>Longest frame the clock accepts; a slower frame slows the game rather than snowballing.</summary>
    public const float MaximumDeltaTime = 0.1f;

    static float scale = 1f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedStep;
    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time => (float)timeAsDouble;
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    /// <summary>The clocks are summed in double so that waits resume on the right frame in long runs.</summary>
    public static double timeAsDouble { get; internal set; }
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    public static float timeScale
    {
        get => scale;
        set => scale = Math.Max(0f, value);
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = fixedTime = 0f;
        timeAsDouble = unscaledTimeAsDouble = 0d;
        frameCount = 0;
        scale = 1f;
        fixedDeltaTime = DefaultFixedStep;
        InFixedStep = false;
    }
}
