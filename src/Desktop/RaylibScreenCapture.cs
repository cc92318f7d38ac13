using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Captures the window's last drawn frame into a PNG. Game work may run off the window's thread
/// (see <see cref="FrameWorker"/>); a capture asked for there is taken by <see cref="TakeAsked"/>,
/// on the window's thread before the next frame is drawn, so it still shows the last drawn frame.
/// </summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    readonly int windowThread = Environment.CurrentManagedThreadId;
    readonly List<string> asked = new();

    public bool Capture(string path)
    {
        if (Environment.CurrentManagedThreadId == windowThread) return CaptureNow(path);
        lock (asked) asked.Add(path);
        return true;
    }

    public void TakeAsked()
    {
        lock (asked)
        {
            if (asked.Count == 0) return;
            foreach (var path in asked) CaptureNow(path);
            asked.Clear();
        }
    }

    static bool CaptureNow(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"pocket-arcade: could not write the screenshot {path}");
        return ok;
    }
}
