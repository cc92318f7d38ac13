using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>The menu's sound button: turns the puzzle's sounds on and off, kept under "IsSoundEnable"; a bar across it while off.</summary>
public sealed class SoundSwitch : Component
{
    public GameObject _offMarker = null!;

    public static bool IsOn => PrefManager.GetInt(PipesSound.EnabledKey, 1) == 1;

    protected override void Start() => _offMarker.SetActive(!IsOn);

    public void OnClickSound()
    {
        PrefManager.SetInt(PipesSound.EnabledKey, IsOn ? 0 : 1);
        _offMarker.SetActive(!IsOn);
    }
}
