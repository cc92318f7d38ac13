using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// The window as a desktop player handles it: it opens where it was left (or fitted to the screen),
/// F11 and Alt+Enter switch fullscreen (borderless at the monitor's size; the game is letterboxed),
/// the place is kept for the next run, the pointer turns to a hand where the game asks for it, and
/// the app's icon shows.
/// </summary>
public sealed class DesktopWindow
{
    readonly string folder;
    DesktopRect windowed;
    bool hand;

    DesktopWindow(string folder) => this.folder = folder;

    /// <summary>Opens the window, hidden until it is in its place (see <see cref="WindowPlacement"/> for <paramref name="scripted"/>).</summary>
    public static DesktopWindow Open(ConfigFlags flags, string title, string folder, bool scripted)
    {
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, title);
        var window = new DesktopWindow(folder);
        window.Place(WindowPlacement.Load(folder), scripted);
        SetIcon();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return window;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    void Place(WindowPlacement? remembered, bool scripted)
    {
        int m = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(m);
        var monitor = new DesktopRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        var placement = WindowPlacement.Choose(remembered, monitor, WorkArea.Read() ?? monitor, scripted);
        windowed = placement.Window;
        MoveTo(windowed);
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    static void MoveTo(DesktopRect r)
    {
        Raylib.SetWindowSize(r.Width, r.Height);
        Raylib.SetWindowPosition(r.X, r.Y);
    }

    static unsafe void SetIcon()
    {
        var pixels = AppIcon.Pixels();
        fixed (byte* p = pixels)
            Raylib.SetWindowIcon(new Image { Data = p, Width = AppIcon.Size, Height = AppIcon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Once a frame on the window's thread: the fullscreen keys, the window's place, the pointer's look.</summary>
    public void Frame()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
        if (PointerCursor.Hand != hand)
        {
            hand = PointerCursor.Hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    void ToggleFullscreen()
    {
        bool leaving = Fullscreen;
        if (!leaving) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        // The library's own memory of the window is lost when the run opened fullscreen: restore ours.
        if (leaving) MoveTo(windowed);
        new WindowPlacement(windowed, Fullscreen).Save(folder);
    }

    static DesktopRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Keeps the windowed place and whether the window is fullscreen for the next run.</summary>
    public void Save()
    {
        // Read only here and when switching: asking the window system where the window is costs a round trip.
        if (!Fullscreen) windowed = Current();
        new WindowPlacement(windowed, Fullscreen).Save(folder);
    }
}
