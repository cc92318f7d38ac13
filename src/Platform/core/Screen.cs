namespace PocketArcade.Platform;

/// <summary>
/// The logical screen: a fixed portrait surface the window letterboxes. Screen coordinates are
/// logical pixels with the origin at the bottom left and y up.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public static int width { get; internal set; } = DefaultWidth;
    public static int height { get; internal set; } = DefaultHeight;
}
