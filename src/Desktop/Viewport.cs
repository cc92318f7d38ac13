using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Where the portrait logical screen sits in the window: scaled to fit, centred, bars elsewhere.
/// Maps logical screen points (origin bottom left, y up) to window pixels (origin top left) and back.
/// </summary>
public readonly record struct Viewport(float X, float Y, float Scale)
{
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / (float)Screen.width, windowHeight / (float)Screen.height);
        return new((windowWidth - Screen.width * scale) / 2f, (windowHeight - Screen.height * scale) / 2f, scale);
    }

    public float Width => Screen.width * Scale;
    public float Height => Screen.height * Scale;

    public Vector2 ToWindow(Vector2 logical) => new(X + logical.X * Scale, Y + (Screen.height - logical.Y) * Scale);

    public Vector2 ToLogical(Vector2 window) => new((window.X - X) / Scale, Screen.height - (window.Y - Y) / Scale);
}
