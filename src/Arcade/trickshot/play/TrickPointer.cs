using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The pointer the throw and the push buttons read: the player's, or a scripted one while the
/// autoplay bot throws. Positions are logical screen pixels.
/// </summary>
public static class TrickPointer
{
    static bool scripted, held, wasHeld;
    static Vector2 at;

    public static bool Down => scripted ? held && !wasHeld : Input.GetMouseButtonDown(0);
    public static bool Held => scripted ? held : Input.GetMouseButton(0);
    public static bool Up => scripted ? !held && wasHeld : Input.GetMouseButtonUp(0);
    public static Vector2 Position => scripted ? at : Input.mousePosition;
    /// <summary>The press landed on a control of the user interface (the bot never presses one).</summary>
    public static bool OnControl => !scripted && EventSystem.current.PressTaken;

    /// <summary>The bot's pointer for this frame; call before the throw reads it.</summary>
    public static void Script(bool isHeld, Vector2 screen)
    {
        scripted = true;
        wasHeld = held;
        held = isHeld;
        at = screen;
    }

    /// <summary>Back to the player's pointer.</summary>
    public static void Unscript() => scripted = held = wasHeld = false;
}
