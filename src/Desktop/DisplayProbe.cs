namespace PocketArcade.Desktop;

/// <summary>The window library crashes inside window creation without a display, so look first.</summary>
public static class DisplayProbe
{
    public static bool HasDisplay()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
