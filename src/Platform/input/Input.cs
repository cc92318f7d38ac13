using System.Numerics;

namespace PocketArcade.Platform;

public enum Key { None, Escape, D, G, Space, Enter, Backspace, Left, Right, Up, Down, R, S, U, P, M }

/// <summary>What an input source reports once a frame.</summary>
public struct InputSnapshot
{
    /// <summary>Pointer in logical screen pixels, origin bottom left.</summary>
    public Vector2 Pointer;
    public bool PointerHeld;
    /// <summary>Keys held, as bit flags of <see cref="Key"/>.</summary>
    public uint KeysHeld;
    /// <summary>Characters typed this frame (text input).</summary>
    public string Typed;
    /// <summary>Mouse wheel notches turned since the last frame; positive turns away from the user.</summary>
    public float Wheel;
    /// <summary>The window lost the keyboard focus or was minimised (a headless run never does).</summary>
    public bool Unfocused;
}

public interface IInputSource
{
    InputSnapshot Poll();
}

/// <summary>
/// Pointer (the mouse stands in for the finger) and keys. "Down" and "up" are true only in the
/// frame they happened.
/// </summary>
public static class Input
{
    static InputSnapshot now, before;

    public static Vector2 mousePosition => now.Pointer;
    public static string inputString => now.Typed ?? "";
    /// <summary>Wheel notches this frame (y); positive scrolls up.</summary>
    public static float mouseScrollDelta => now.Wheel;
    /// <summary>False while the window is in the background or minimised.</summary>
    public static bool hasFocus => !now.Unfocused;
    /// <summary>True in the frame the window went to the background.</summary>
    public static bool focusLost => now.Unfocused && !before.Unfocused;

    public static bool GetMouseButton(int button) => button == 0 && now.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && now.PointerHeld && !before.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && !now.PointerHeld && before.PointerHeld;

    public static bool GetKey(Key key) => (now.KeysHeld & Bit(key)) != 0;
    public static bool GetKeyDown(Key key) => (now.KeysHeld & Bit(key)) != 0 && (before.KeysHeld & Bit(key)) == 0;
    public static bool GetKeyUp(Key key) => (now.KeysHeld & Bit(key)) == 0 && (before.KeysHeld & Bit(key)) != 0;

    public static uint Bit(Key key) => 1u << (int)key;

    /// <summary>This frame's input as the source gave it.</summary>
    internal static InputSnapshot Current => now;

    internal static void Advance(IInputSource source)
    {
        before = now;
        now = source.Poll();
    }

    internal static void Reset() => now = before = default;
}
