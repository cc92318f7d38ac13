using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Sprites compared by everything their texture is made from: scenes and level copies make their
/// sprites anew, and a texture already made for one that looks the same serves the new one too.
/// </summary>
public sealed class SameLook : IEqualityComparer<Sprite>
{
    public static readonly SameLook Instance = new();

    public bool Equals(Sprite? a, Sprite? b)
        => ReferenceEquals(a, b) || (a != null && b != null && a.Kind == b.Kind && a.Size == b.Size && a.Corner == b.Corner
                                     && a.Thickness == b.Thickness && a.Fill == b.Fill && a.Outline == b.Outline
                                     && a.OutlineWidth == b.OutlineWidth && a.Gloss == b.Gloss && a.NineSlice == b.NineSlice
                                     && a.Points.AsSpan().SequenceEqual(b.Points));

    public int GetHashCode(Sprite s) => HashCode.Combine(s.Kind, s.Size, s.Corner, s.Fill, s.Outline, s.Points.Length);
}
