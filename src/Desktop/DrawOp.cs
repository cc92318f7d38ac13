using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// The window calls a recording holds (see <see cref="WindowCalls"/>), one byte each before its
/// arguments. The bench's bare replay reads the same list.
/// </summary>
public enum DrawOp : byte
{
    Window = 1, Font, Texture, Clear, Scissor, EndScissor, Rectangle, TexturePro, NPatch, Text, Circle, Line, Sector, Flush, EndFrame,
}

/// <summary>How the game filters its textures, which a recording does not repeat for each one.</summary>
public static class TextureFiltering
{
    /// <summary>
    /// Sprites: with mipmaps, the window library's bilinear filter reads the nearest level; under the
    /// software renderer that drew faster than both one level alone and blending two (trilinear).
    /// </summary>
    public const TextureFilter Sprites = TextureFilter.Bilinear;
    /// <summary>The font atlas: text is scaled smoothly, so its levels are blended.</summary>
    public const TextureFilter Font = TextureFilter.Trilinear;
}
