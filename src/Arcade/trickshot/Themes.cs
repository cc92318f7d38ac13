using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The colour bands of ten levels: blue, green, pink, purple, yellow, then black from level 51 on.</summary>
public static class ThemeBands
{
    public const int Count = 6;

    /// <summary>Band of a one-based level number.</summary>
    public static int OfLevelNumber(int n) => Math.Clamp((n - 1) / 10, 0, Count - 1);

    /// <summary>Picks the entry of the band; entries are given blue, green, pink, purple, yellow, black.</summary>
    public static T Pick<T>(int levelNumber, T blue, T green, T pink, T purple, T yellow, T black)
        => OfLevelNumber(levelNumber) switch { 0 => blue, 1 => green, 2 => pink, 3 => purple, 4 => yellow, _ => black };
}

/// <summary>The colours of each band, in band order; the theme components start from these.</summary>
public static class ThemePalette
{
    public static readonly Color[] Background = Hexes("#1D3557", "#1B4332", "#5E1742", "#3C1A5B", "#6B4E16", "#111217");
    public static readonly Color[] Ball = Hexes("#8ECAE6", "#95D5B2", "#FFAFCC", "#CDB4DB", "#FFE066", "#E0E1DD");
    public static readonly Color[] Box = Hexes("#219EBC", "#40916C", "#E5649A", "#7B2CBF", "#F4A261", "#3A3B42");
    /// <summary>Walls of the box: unlike the win pad's gold and the obstacles' grey in every band.</summary>
    public static readonly Color[] Cap = Hexes("#FB8500", "#74C69D", "#FF006E", "#F72585", "#E76F51", "#F94144");

    static Color[] Hexes(params string[] hex) => Array.ConvertAll(hex, Color.Hex);
}

/// <summary>Paints the background by the level number.</summary>
public sealed class ThemeController : Component
{
    public static ThemeController? InstanceTheme;

    public Color TBlue = ThemePalette.Background[0], TGreen = ThemePalette.Background[1], TPink = ThemePalette.Background[2], TPurple = ThemePalette.Background[3], TYellow = ThemePalette.Background[4], TBlack = ThemePalette.Background[5];
    public MeshRenderer3D? BGRenderer;

    protected override void Awake() => InstanceTheme = this;

    protected override void OnDestroy()
    {
        if (InstanceTheme == this) InstanceTheme = null;
    }

    public void setTheme(int LevelNo)
    {
        Debug.Log("LevelNo   " + LevelNo);
        if (BGRenderer != null) BGRenderer.color = ThemeBands.Pick(LevelNo, TBlue, TGreen, TPink, TPurple, TYellow, TBlack);
    }
}

/// <summary>Paints the ball it sits on by the level number when the ball starts.</summary>
public sealed class BallThemeController : Component
{
    public Color TBlue = ThemePalette.Ball[0], TGreen = ThemePalette.Ball[1], TPink = ThemePalette.Ball[2], TPurple = ThemePalette.Ball[3], TYellow = ThemePalette.Ball[4], TBlack = ThemePalette.Ball[5];
    public MeshRenderer3D? _Renderer;

    protected override void Start()
    {
        _Renderer = GetComponent<MeshRenderer3D>();
        setTheme(TrickGameManager.GameManagerForBumper.instance.CurrentLevel + 1);
    }

    public void setTheme(int LevelNo)
    {
        if (_Renderer != null) _Renderer.color = ThemeBands.Pick(LevelNo, TBlue, TGreen, TPink, TPurple, TYellow, TBlack);
    }
}

/// <summary>Paints the box body and caps by the zero-based level index.</summary>
public sealed class BoxThemeController : Component
{
    public static BoxThemeController? instance;

    public Color TBlue = ThemePalette.Box[0], TGreen = ThemePalette.Box[1], TPink = ThemePalette.Box[2], TPurple = ThemePalette.Box[3], TYellow = ThemePalette.Box[4], TBlack = ThemePalette.Box[5];
    public Color TBlueCap = ThemePalette.Cap[0], TGreenCap = ThemePalette.Cap[1], TPinkCap = ThemePalette.Cap[2], TPurpleCap = ThemePalette.Cap[3], TYellowCap = ThemePalette.Cap[4], TBlackCap = ThemePalette.Cap[5];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void setboxTheme(int LevelNo, MeshRenderer3D? renderer)
    {
        if (renderer != null) renderer.color = ThemeBands.Pick(LevelNo + 1, TBlue, TGreen, TPink, TPurple, TYellow, TBlack);
    }

    public void setboxCapTheme(int LevelNo, MeshRenderer3D? renderer)
    {
        if (renderer != null) renderer.color = ThemeBands.Pick(LevelNo + 1, TBlueCap, TGreenCap, TPinkCap, TPurpleCap, TYellowCap, TBlackCap);
    }
}
