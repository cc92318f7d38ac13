namespace PocketArcade.Platform;

/// <summary>
/// The debug log. Lines are kept in a short ring for tests and printed to standard error only when
/// <see cref="Echo"/> is on; the player never sees them. Exceptions the engine catches so the game
/// goes on are the exception: each distinct one is also printed once, so a report can show it.
/// </summary>
public static class Debug
{
    const int Keep = 256;
    /// <summary>Distinct caught exceptions printed before the rest are only kept in the ring.</summary>
    const int PrintAtMost = 100;
    static readonly Queue<string> recent = new();
    static readonly HashSet<string> printed = new();

    public static bool Echo { get; set; }

    /// <summary>Hears every content fault, with its printed line (the run keeps its replay then).</summary>
    public static event Action<string>? FaultReported;
    public static IReadOnlyCollection<string> Recent => recent;

    public static void Log(object? message) => Write("", message);
    public static void LogWarning(object? message) => Write("warning: ", message);
    public static void LogError(object? message) => Write("error: ", message);
    public static void LogException(Exception e) => Write("exception: ", e);

    /// <summary>
    /// An exception caught in game code the engine called (a timed sequence, a delayed call, a contact
    /// handler): logged, and printed on standard error the first time this message comes from there.
    /// </summary>
    /// <param name="where">The game code that threw, e.g. "Ball.OnCollisionEnter2D".</param>
    public static void LogCaught(Exception e, string where)
    {
        Remember("exception: " + e);
        string line = $"pocket-arcade: {where} failed: {e.GetType().Name}: {e.Message}";
        if (printed.Count > PrintAtMost || !printed.Add(line)) return;
        if (printed.Count > PrintAtMost)
        {
            Console.Error.WriteLine("pocket-arcade: more errors were caught; they are not shown");
            return;
        }
        Console.Error.WriteLine(line);
        var frame = e.StackTrace?.Split('\n', 2)[0].Trim();
        if (!string.IsNullOrEmpty(frame)) Console.Error.WriteLine($"    {frame}");
    }

    /// <summary>A data file a mode refused: logged, and printed on standard error once per message.</summary>
    public static void LogContentFault(string mode, string message)
    {
        Remember("error: " + message);
        if (printed.Add(mode + message)) Console.Error.WriteLine($"{mode}: {message}");
        FaultReported?.Invoke($"{mode}: {message}");
    }

    static void Write(string prefix, object? message)
    {
        var line = prefix + message;
        Remember(line);
        if (Echo) Console.Error.WriteLine(line);
    }

    static void Remember(string line)
    {
        if (recent.Count == Keep) recent.Dequeue();
        recent.Enqueue(line);
    }

    public static void ClearRecent() => recent.Clear();
}
