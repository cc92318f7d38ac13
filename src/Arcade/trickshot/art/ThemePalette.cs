using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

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
