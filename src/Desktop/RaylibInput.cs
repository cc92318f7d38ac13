using System.Text;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Mouse as the finger, the keys the games read, and typed text, mapped into the logical screen.
/// A key tapped and released between two frames still counts as held for one frame: the window
/// library queues key presses. Mouse buttons are state polls only, so a click shorter than a frame
/// can be lost there.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (Key key, KeyboardKey raylib)[] keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.D, KeyboardKey.D), (Key.G, KeyboardKey.G), (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S), (Key.U, KeyboardKey.U), (Key.P, KeyboardKey.P), (Key.M, KeyboardKey.M),
    };

    readonly StringBuilder typed = new();
    bool enterWithAlt, focusedOnce;
    public Viewport Viewport { get; set; }
    /// <summary>
    /// Whether the window going to the background is reported (it pauses play). Scripted and bot runs
    /// leave it off: they play on whatever window has the focus, as a benchmark's second window takes it.
    /// </summary>
    public bool ReportsFocus { get; init; } = true;

    public InputSnapshot Poll()
    {
        uint held = 0;
        foreach (var (key, raylib) in keys)
            if (Raylib.IsKeyDown(raylib)) held |= Input.Bit(key);
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            foreach (var (key, raylib) in keys)
                if ((int)raylib == pressed) held |= Input.Bit(key);
        // Alt+Enter switches fullscreen (see DesktopWindow); it is not the game's Enter, even when Alt
        // is let go first.
        bool enter = (held & Input.Bit(Key.Enter)) != 0;
        if (enter && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))) enterWithAlt = true;
        else if (!enter) enterWithAlt = false;
        if (enterWithAlt) held &= ~Input.Bit(Key.Enter);
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c < 0x10000) typed.Append((char)c);
        return new InputSnapshot
        {
            Pointer = Viewport.ToLogical(Raylib.GetMousePosition()),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            KeysHeld = held,
            Typed = typed.Length == 0 ? "" : typed.ToString(),
            Wheel = Raylib.GetMouseWheelMove(),
            Unfocused = Unfocused(),
        };
    }

    /// <summary>In the background or minimised; a window still opening, not yet given the focus, is neither.</summary>
    bool Unfocused()
    {
        if (!ReportsFocus) return false;
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        focusedOnce |= focused;
        return focusedOnce && !focused;
    }
}
