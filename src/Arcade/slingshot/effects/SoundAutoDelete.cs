using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A one-off sound object that goes when its clip has played.</summary>
public sealed class SoundAutoDelete : Component
{
    float soundClipLength;

    protected override void Start()
    {
        soundClipLength = GetComponent<AudioSource>()?.clip?.length ?? 0f;
        GameObject.AddComponent<DestroySelf>(d => d.liftime = soundClipLength);
    }
}
