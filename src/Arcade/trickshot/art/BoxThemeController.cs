/*
 * Holds the box colours and paints whichever renderer the caller passes in, body and caps
 * separately. It is reached through the static instance, set in Awake and cleared on destruction.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Paints the box body and caps by the zero-based level index.</summary>
public sealed class BoxThemeController : Component
{
    public static BoxThemeController? instance;

    public Color TBlue = ThemePalette.Box[0], TGreen = ThemePalette.Box[1], TPink = ThemePalette.Box[2], TPurple = ThemePalette.Box[3], TYellow = ThemePalette.Box[4], TBlack = ThemePalette.Box[5];
    public Color TBlueCap = ThemePalette.Cap[0], TGreenCap = ThemePalette.Cap[1], TPinkCap = ThemePalette.Cap[2], TPurpleCap = ThemePalette.Cap[3], TYellowCap = ThemePalette.Cap[4], TBlackCap = ThemePalette.Cap[5];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so an older object's late destruction
        // doesn't wipe out a newer one.
        if (instance == this) instance = null;
    }

    public void setboxTheme(int LevelNo, MeshRenderer3D? renderer)
    {
        // The index is shifted by one for Pick: index 9 is level 10 and still blue, index 10 is
        // green.
        if (renderer != null) renderer.color = ThemeBands.Pick(LevelNo + 1, TBlue, TGreen, TPink, TPurple, TYellow, TBlack);
    }

    public void setboxCapTheme(int LevelNo, MeshRenderer3D? renderer)
    {
        if (renderer != null) renderer.color = ThemeBands.Pick(LevelNo + 1, TBlueCap, TGreenCap, TPinkCap, TPurpleCap, TYellowCap, TBlackCap);
    }
}
