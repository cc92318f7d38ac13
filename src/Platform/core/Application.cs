namespace PocketArcade.Platform;

/// <summary>App-wide facts and requests: product name, frame-rate target, quitting, opening links.</summary>
public static class Application
{
    public static string productName { get; set; } = "Pocket Arcade";
    /// <summary>Frame rate the window loop aims for; -1 means the platform default (60).</summary>
    public static int targetFrameRate { get; set; } = -1;
    public static bool QuitRequested { get; private set; }
    /// <summary>Opens links; the desktop sets a real opener, tests a recording one.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();

    public static void Quit() => QuitRequested = true;
    public static void OpenURL(string url) => UrlOpener.Open(url);

    internal static void Reset()
    {
        QuitRequested = false;
        targetFrameRate = -1;
    }
}

public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Where no opener exists: the address goes to the debug log.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();

    public void Open(string url)
    {
        Opened.Add(url);
        Debug.Log($"open {url}");
    }
}
