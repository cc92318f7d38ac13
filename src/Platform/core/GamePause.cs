namespace PocketArcade.Platform;

/// <summary>
/// Holding play still. In a play scene, P or the window going to the background pauses it; while
/// paused nothing of the scene runs and no clock moves, so every motion, countdown and wait (real-time
/// ones too) stays where it was. A click anywhere or P again resumes. The frame that resumes is held
/// as well, so the key or click that resumed reaches nothing in the game.
/// </summary>
public static class GamePause
{
    static Func<Scene, bool> isPlayScene = static _ => false;
    static PauseOverlay? overlay;
    static bool pressedWhilePaused;

    public static bool Paused { get; private set; }

    /// <summary>Which scenes are play (set once by the app; no scene pauses until it is).</summary>
    public static Func<Scene, bool> IsPlayScene
    {
        get => isPlayScene;
        set => isPlayScene = value ?? (static _ => false);
    }

    /// <summary>Pauses when <paramref name="scene"/> is a play scene; false when it is not.</summary>
    public static bool Pause(Scene scene)
    {
        if (!IsPlayScene(scene)) return false;
        if (Paused) return true;
        Paused = true;
        pressedWhilePaused = false;
        overlay = PauseOverlay.ShowIn(scene, overlay);
        Audio.UpdateListener(); // a paused game is silent, its music too
        return true;
    }

    public static void Resume()
    {
        if (!Paused) return;
        Paused = false;
        overlay?.Hide();
        Audio.UpdateListener();
    }

    /// <summary>Reads this frame's input after it was polled; true when the frame is held.</summary>
    internal static bool Hold(Scene scene)
    {
        if (Paused)
        {
            PointerCursor.Hand = true;
            if (Input.GetMouseButtonDown(0)) pressedWhilePaused = true;
            if (Input.GetKeyDown(Key.P) || (pressedWhilePaused && Input.GetMouseButtonUp(0))) Resume();
            return true;
        }
        bool asked = Input.GetKeyDown(Key.P) || Input.focusLost;
        return asked && Pause(scene);
    }

    internal static void Reset()
    {
        Paused = false;
        overlay = null;
    }
}
