using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>Captures the window's last drawn frame into a PNG.</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public bool Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"pocket-arcade: could not write the screenshot {path}");
        return ok;
    }
}
