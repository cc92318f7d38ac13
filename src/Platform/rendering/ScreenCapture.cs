namespace PocketArcade.Platform;

/// <summary>Writes what the window shows to a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>False when the file could not be written.</summary>
    bool Capture(string path);
}

/// <summary>The platform's screen capture; the desktop window sets a real one, tests a recording one.</summary>
public static class ScreenCapture
{
    public static IScreenCapture Service { get; set; } = new RecordingScreenCapture();

    public static bool CaptureScreenshot(string path) => Service.Capture(path);
}

/// <summary>Where no window exists: the paths asked for are kept and nothing is written.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    public readonly List<string> Paths = new();

    public bool Capture(string path)
    {
        Paths.Add(path);
        Debug.Log($"screen capture {path} (no window)");
        return true;
    }
}
