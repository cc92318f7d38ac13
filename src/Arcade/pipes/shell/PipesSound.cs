using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>The puzzle's one sound rule: play once at the camera unless "IsSoundEnable" is off or the clip is missing.</summary>
public static class PipesSound
{
    public const string EnabledKey = "IsSoundEnable";

    public static void PlayIfCan(AudioClip? clip, float volume)
    {
        if (PrefManager.GetInt(EnabledKey, 1) != 1 || clip == null) return;
        var at = Camera.main?.Transform.Position ?? System.Numerics.Vector3.Zero;
        AudioSource.PlayClipAtPoint(clip, at, volume);
    }
}
