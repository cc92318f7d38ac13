/*
 * Keeps the scene's background painter reachable through a static reference, claimed in Awake and
 * released in OnDestroy. BGRenderer must be assigned before setTheme is called, or the call only
 * logs.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Paints the background by the level number.</summary>
public sealed class ThemeController : Component
{
    public static ThemeController? InstanceTheme;

    public Color TBlue = ThemePalette.Background[0], TGreen = ThemePalette.Background[1], TPink = ThemePalette.Background[2], TPurple = ThemePalette.Background[3], TYellow = ThemePalette.Background[4], TBlack = ThemePalette.Background[5];
    public MeshRenderer3D? BGRenderer;

    protected override void Awake() => SingleInstance.Claim(ref InstanceTheme, this, SingletonPolicy.NewestReplaces);

    protected override void OnDestroy() => SingleInstance.Release(ref InstanceTheme, this);

    public void setTheme(int LevelNo)
    {
        Debug.Log("LevelNo   " + LevelNo);
        // LevelNo counts from one and is passed on unshifted: 50 gives yellow, 51 gives black.
        if (BGRenderer != null) BGRenderer.color = ThemeBands.Pick(LevelNo, TBlue, TGreen, TPink, TPurple, TYellow, TBlack);
    }
}
