namespace PocketArcade.Desktop;

/// <summary>
/// The window calls a recording holds (see <see cref="WindowCalls"/>), one byte each before its
/// arguments. The bench's bare replay reads the same list.
/// </summary>
public enum DrawOp : byte
{
    Window = 1, Font, Texture, Clear, Scissor, EndScissor, Rectangle, TexturePro, NPatch, Text, Circle, Line, Sector, Flush, EndFrame,
}
