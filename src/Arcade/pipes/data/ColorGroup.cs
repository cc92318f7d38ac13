using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>The palette of the pipe puzzle; a colour index is a position in <see cref="_colors"/>.</summary>
public sealed class ColorGroup : IEnumerable<Color>
{
    static ColorGroup? loaded;

    public List<Color> _colors = new();

    /// <summary>The shared palette asset "ColorGroup", loaded on first use.</summary>
    public static ColorGroup Default => loaded ??= ContentLoader.LoadColorGroup(ContentLoader.PathOf("ColorGroup"));

    public Color this[int index] => _colors[index];

    public IEnumerator<Color> GetEnumerator() => _colors.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
