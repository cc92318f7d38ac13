/*
 * Start finds the renderer on the same object and colours it once through ThemeBands; call
 * setTheme again to follow a later level change.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Paints the ball it sits on by the level number when the ball starts.</summary>
public sealed class BallThemeController : Component
{
    public Color TBlue = ThemePalette.Ball[0], TGreen = ThemePalette.Ball[1], TPink = ThemePalette.Ball[2], TPurple = ThemePalette.Ball[3], TYellow = ThemePalette.Ball[4], TBlack = ThemePalette.Ball[5];
    public MeshRenderer3D? _Renderer;

    protected override void Start()
    {
        _Renderer = GetComponent<MeshRenderer3D>();
        // Pick counts levels from one: CurrentLevel 10 becomes 11, and (11 - 1) / 10 = 1 gives
        // green.
        setTheme(TrickGameManager.GameManagerForBumper.instance.CurrentLevel + 1);
    }

    public void setTheme(int LevelNo)
    {
        if (_Renderer != null) _Renderer.color = ThemeBands.Pick(LevelNo, TBlue, TGreen, TPink, TPurple, TYellow, TBlack);
    }
}
