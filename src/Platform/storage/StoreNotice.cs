namespace PocketArcade.Platform;

/// <summary>
/// The store's latest word to the player (progress is not being saved, or is again), for the notice
/// the engine shows on screen in every mode. Posted from any thread; the newest line wins.
/// </summary>
public static class StoreNotice
{
    /// <param name="From">The store the line is about: only the store in use is shown.</param>
    public sealed record Line(string Text, int Number, IPrefsStore From);

    static volatile Line? latest;

    public static Line? Latest => latest;

    /// <summary>Takes a line as written to standard error; the screen shows it without the program's name.</summary>
    public static void Post(string line, IPrefsStore from)
    {
        const string prefix = "pocket-arcade: ";
        string text = line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : line;
        latest = new Line(text, (latest?.Number ?? 0) + 1, from);
    }

}
