namespace PocketArcade.Platform;

/// <summary>
/// Named game sounds through one source, and a mute switch kept in the store. The timed play
/// skips a clip that is still sounding from its last timed play, so rapid taps do not pile up.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    const string MutedKey = "shell.muted";

    // Synthesised once per run; every scene's manager shares them.
    static readonly AudioClip lose = ClipSynth.Lose(), explosion = ClipSynth.Explosion(), pop = ClipSynth.Pop(),
                              coin = ClipSynth.Coin(), click = ClipSynth.Click(), fanfare = ClipSynth.Fanfare();

    public AudioClip gameOver = lose;
    public AudioClip ballExplore = explosion;
    public AudioClip bulletExplore = pop;
    public AudioClip item = coin;
    public AudioClip button = click;
    public AudioClip unlock = fanfare;

    AudioSource source = null!;
    AudioClip? lastTimed;
    float lastTimedAt = float.NegativeInfinity;

    public bool IsMuted => Prefs.GetInt(MutedKey) == 1;

    protected internal override void Awake()
    {
        base.Awake();
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    public void ToggleMute() => Prefs.SetInt(MutedKey, IsMuted ? 0 : 1);

    public void PlaySound(AudioClip clip)
    {
        if (!IsMuted) source.PlayOneShot(clip);
    }

    public void PlaySoundTimed(AudioClip clip)
    {
        if (clip == lastTimed && Time.unscaledTime - lastTimedAt < clip.length) return;
        lastTimed = clip;
        lastTimedAt = Time.unscaledTime;
        PlaySound(clip);
    }
}
