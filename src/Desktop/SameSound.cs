using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Clips compared by what they sound like: scenes synthesise their sounds anew each time they load,
/// and one uploaded sound serves every copy instead of a new one (never given back) per load.
/// </summary>
public sealed class SameSound : IEqualityComparer<AudioClip>
{
    public static readonly SameSound Instance = new();

    public bool Equals(AudioClip? a, AudioClip? b)
        => ReferenceEquals(a, b) || (a != null && b != null && a.SampleRate == b.SampleRate && a.name == b.name
                                     && a.Samples.AsSpan().SequenceEqual(b.Samples));

    public int GetHashCode(AudioClip clip)
    {
        var s = clip.Samples;
        return HashCode.Combine(clip.name, clip.SampleRate, s.Length, s.Length > 0 ? s[s.Length / 2] : 0f);
    }
}
