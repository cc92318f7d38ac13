using System.Text.Json;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>A rectangle of the desktop in pixels, origin top left.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>
/// Where the window opens: as it was left (size, position, fullscreen), else the largest portrait
/// window of the game's shape that fits the work area with a margin, centred. Never larger than the
/// monitor, and always wholly on it. Scripted runs (a set number of frames: screenshots, benchmarks)
/// open no larger than the design size, so their pictures and figures compare from screen to screen.
/// </summary>
public sealed record WindowPlacement(DesktopRect Window, bool Fullscreen)
{
    public const string FileName = "window.json";
    /// <summary>Space kept free on each side of a first window.</summary>
    public const int Margin = 32;
    public const int MinWidth = 270, MinHeight = 480;

    /// <summary>
    /// The largest window of the logical screen's shape inside <paramref name="workArea"/> less the
    /// margin (no larger than the design size when <paramref name="atMostDesignSize"/>), centred.
    /// </summary>
    public static DesktopRect FirstFit(DesktopRect workArea, bool atMostDesignSize = false)
    {
        int roomW = Math.Max(MinWidth, workArea.Width - 2 * Margin);
        int roomH = Math.Max(MinHeight, workArea.Height - 2 * Margin);
        float scale = MathF.Min(roomW / (float)Screen.DefaultWidth, roomH / (float)Screen.DefaultHeight);
        if (atMostDesignSize) scale = MathF.Min(scale, 1f);
        int w = (int)MathF.Floor(Screen.DefaultWidth * scale), h = (int)MathF.Floor(Screen.DefaultHeight * scale);
        return new(workArea.X + (workArea.Width - w) / 2, workArea.Y + (workArea.Height - h) / 2, w, h);
    }

    /// <summary>A remembered window made to fit <paramref name="monitor"/>: no larger, moved onto it where it hangs off.</summary>
    public static DesktopRect OnMonitor(DesktopRect window, DesktopRect monitor)
    {
        int w = Math.Clamp(window.Width, Math.Min(MinWidth, monitor.Width), monitor.Width);
        int h = Math.Clamp(window.Height, Math.Min(MinHeight, monitor.Height), monitor.Height);
        int x = Math.Clamp(window.X, monitor.X, monitor.Right - w);
        int y = Math.Clamp(window.Y, monitor.Y, monitor.Bottom - h);
        return new(x, y, w, h);
    }

    /// <summary>Where to open on this monitor: the remembered place if there is one, else the first fit.</summary>
    public static WindowPlacement Choose(WindowPlacement? remembered, DesktopRect monitor, DesktopRect workArea, bool scripted = false)
    {
        var wanted = remembered ?? new(FirstFit(workArea, scripted), false);
        return wanted with { Window = OnMonitor(wanted.Window, monitor) };
    }

    static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The placement left in <paramref name="folder"/>, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string folder)
    {
        try
        {
            var saved = JsonSerializer.Deserialize<Saved>(File.ReadAllText(PathIn(folder)));
            return saved is { Width: > 0, Height: > 0 } s ? new(new(s.X, s.Y, s.Width, s.Height), s.Fullscreen) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the placement for the next run; a folder that cannot be written loses only this.</summary>
    public void Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var s = new Saved { X = Window.X, Y = Window.Y, Width = Window.Width, Height = Window.Height, Fullscreen = Fullscreen };
            File.WriteAllText(PathIn(folder), JsonSerializer.Serialize(s));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pocket-arcade: could not keep the window's place: {e.Message}");
        }
    }

    sealed class Saved
    {
        public int X { get; set; }
        public int Y { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public bool Fullscreen { get; set; }
    }
}
