using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Plays synthesised clips on the sound card. Each sound is uploaded once, however many copies of
/// its clip the scenes make; a few aliases of it let the same sound overlap itself. Looping voices
/// are restarted by <see cref="Pump"/> each frame.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    const int VoicesPerClip = 6;
    readonly Dictionary<AudioClip, Sound[]> sounds = new(SameSound.Instance);
    // Found by the clip object first, so a sound played again is not compared sample by sample.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, Sound[]> byClip = new();
    readonly Dictionary<int, (Sound sound, bool loop)> voices = new();
    readonly List<int> done = new();
    int next;
    float master = 1f;

    public bool Available => true;

    public float MasterVolume
    {
        get => master;
        set
        {
            master = value;
            Raylib.SetMasterVolume(value);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var set = Load(clip);
        var sound = set.FirstOrDefault(s => !Raylib.IsSoundPlaying(s), set[0]);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        voices[++next] = (sound, loop);
        return next;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Raylib.StopSound(v.sound);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || Raylib.IsSoundPlaying(v.sound));

    public void Pump()
    {
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.loop) Raylib.PlaySound(v.sound);
            else done.Add(id);
        }
        foreach (var id in done) voices.Remove(id);
        done.Clear();
    }

    Sound[] Load(AudioClip clip)
    {
        if (byClip.TryGetValue(clip, out var set)) return set;
        if (!sounds.TryGetValue(clip, out set)) sounds[clip] = set = Upload(clip);
        byClip.AddOrUpdate(clip, set);
        return set;
    }

    static unsafe Sound[] Upload(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound first;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            first = Raylib.LoadSoundFromWave(wave);
        }
        var set = new Sound[VoicesPerClip];
        set[0] = first;
        for (int i = 1; i < set.Length; i++) set[i] = Raylib.LoadSoundAlias(first);
        return set;
    }

    public void Dispose()
    {
        foreach (var set in sounds.Values)
        {
            for (int i = 1; i < set.Length; i++) Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        sounds.Clear();
        byClip.Clear();
    }
}
