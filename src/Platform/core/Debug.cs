namespace PocketArcade.Platform;

/// <summary>
/// The debug log. Lines are kept in a short ring for tests and printed to standard error only when
/// <see cref="Echo"/> is on; the player never sees them.
/// </summary>
public static class Debug
{
    const int Keep = 256;
    static readonly Queue<string> recent = new();

    public static bool Echo { get; set; }
    public static IReadOnlyCollection<string> Recent => recent;

    public static void Log(object? message) => Write("", message);
    public static void LogWarning(object? message) => Write("warning: ", message);
    public static void LogError(object? message) => Write("error: ", message);
    public static void LogException(Exception e) => Write("exception: ", e);

    static void Write(string prefix, object? message)
    {
        var line = prefix + message;
        if (recent.Count == Keep) recent.Dequeue();
        recent.Enqueue(line);
        if (Echo) Console.Error.WriteLine(line);
    }

    public static void ClearRecent() => recent.Clear();
}
