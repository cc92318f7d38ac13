namespace PocketArcade.Platform;

/// <summary>
/// The process's audio device, and the listener rule: with no enabled listener in the scene, or the
/// app muted (<see cref="MasterMute"/>), all is silent.
/// </summary>
public static class Audio
{
    static IAudioDevice device = new RecordingAudioDevice();

    public static IAudioDevice Device
    {
        get => device;
        set => device = value;
    }

    internal static void UpdateListener()
    {
        device.MasterVolume = AudioListener.AnyEnabled && !MasterMute.Muted && !GamePause.Paused ? AudioListener.volume : 0f;
    }
}

/// <summary>The scene's ears, on the main camera. Disabling it silences the scene.</summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> enabledListeners = new();

    public static float volume { get; set; } = 1f;

    internal static bool AnyEnabled
    {
        get
        {
            foreach (var l in enabledListeners)
                if (l.GameObject.Scene == Scene.Current) return true;
            return false;
        }
    }

    protected internal override void OnEnable()
    {
        enabledListeners.Add(this);
        Audio.UpdateListener();
    }

    protected internal override void OnDisable()
    {
        enabledListeners.Remove(this);
        Audio.UpdateListener();
    }
}
