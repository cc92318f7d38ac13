using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The slingshot's own sound switch, kept under <see cref="Key"/> (0 or never written: on, 1: off).
/// Every slingshot scene applies it to its camera's listener, which silences the music and the level
/// sounds alike; the menu's button flips it.
/// </summary>
public sealed class SlingSound : Component
{
    public const string Key = "SlingSound";
    const string OnGlyph = "\u266A", OffGlyph = "\u2715";

    /// <summary>The button's glyph, in the menu; null elsewhere.</summary>
    public UiText? glyph;

    public static bool On => Prefs.GetInt(Key) == 0;

    protected override void Start() => Apply();

    public void Toggle()
    {
        Prefs.SetInt(Key, On ? 1 : 0);
        Apply();
    }

    void Apply()
    {
        if (Camera.main?.GetComponent<AudioListener>() is { } listener) listener.Enabled = On;
        if (glyph != null) glyph.text = On ? OnGlyph : OffGlyph;
    }
}
