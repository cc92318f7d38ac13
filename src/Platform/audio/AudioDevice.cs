namespace PocketArcade.Platform;

/// <summary>Where sounds go. The desktop plays them; the headless host records them.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    /// <summary>Starts a voice and returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>0 silences everything (no enabled listener), 1 restores.</summary>
    float MasterVolume { get; set; }
}

/// <summary>No sound card: keeps a log of the recent sounds that would have played, for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>Enough for any test; a long silent run keeps only the latest.</summary>
    const int Keep = 4096;
    // Full size from the start, so a headless run measured for memory never sees them grow.
    public readonly List<(string clip, float volume)> Played = new(Keep);
    readonly Dictionary<int, float> endsAt = new(128);
    readonly List<int> expired = new(128);
    int next;

    public bool Available => false;
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (Played.Count == Keep) Played.RemoveRange(0, Keep / 4);
        Played.Add((clip.name, volume * MasterVolume));
        if (endsAt.Count > 64) ForgetFinished();
        endsAt[++next] = loop ? float.MaxValue : Time.unscaledTime + clip.length;
        return next;
    }

    void ForgetFinished()
    {
        expired.Clear();
        foreach (var (voice, end) in endsAt)
            if (end <= Time.unscaledTime) expired.Add(voice);
        foreach (var voice in expired) endsAt.Remove(voice);
    }

    public void Stop(int voice) => endsAt.Remove(voice);
    public bool IsPlaying(int voice) => endsAt.TryGetValue(voice, out var t) && Time.unscaledTime < t;

    /// <summary>How many times a clip was heard (played at a volume above zero).</summary>
    public int Heard(string clip) => Played.Count(p => p.clip == clip && p.volume > 0f);
}
