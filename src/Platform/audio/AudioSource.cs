using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Plays a clip, looped or once, and one-shot clips over it.</summary>
public sealed class AudioSource : Component
{
    int voice;

    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;

    public bool isPlaying => voice != 0 && Audio.Device.IsPlaying(voice);

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (clip == null) return;
        Stop();
        voice = Audio.Device.Play(clip, mute ? 0f : volume, loop);
    }

    public void Stop()
    {
        if (voice != 0) Audio.Device.Stop(voice);
        voice = 0;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        Audio.Device.Play(oneShot, mute ? 0f : volume * volumeScale, loop: false);
    }

    /// <summary>Plays a clip once at a world point (this game's sound is not positional).</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip != null) Audio.Device.Play(clip, volume, loop: false);
    }
}
