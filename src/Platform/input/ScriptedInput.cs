using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Input for tests and bots: the state set here is what the next frames read.</summary>
public sealed class ScriptedInput : IInputSource
{
    InputSnapshot state;
    string typed = "";
    float wheel;

    public Vector2 Pointer => state.Pointer;
    public bool Held => state.PointerHeld;

    public void MoveTo(Vector2 screen) => state.Pointer = screen;

    public void Press(Vector2 screen)
    {
        state.Pointer = screen;
        state.PointerHeld = true;
    }

    public void Release() => state.PointerHeld = false;

    public void KeyDown(Key key) => state.KeysHeld |= Input.Bit(key);
    public void KeyUp(Key key) => state.KeysHeld &= ~Input.Bit(key);
    /// <summary>Sends the window to the background (false) or brings it back.</summary>
    public void SetFocus(bool focused) => state.Unfocused = !focused;
    public void Type(string text) => typed += text;
    /// <summary>Turns the wheel by that many notches, seen in the next frame only.</summary>
    public void Scroll(float notches) => wheel += notches;

    public InputSnapshot Poll()
    {
        var s = state;
        s.Typed = typed;
        typed = "";
        s.Wheel = wheel;
        wheel = 0f;
        return s;
    }
}
