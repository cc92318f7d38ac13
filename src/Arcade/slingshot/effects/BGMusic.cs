using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The mode's music: the first copy survives scene loads, so one tune plays on across scenes.</summary>
public sealed class BGMusic : Singleton<BGMusic>
{
    protected override SingletonPolicy Policy => SingletonPolicy.FirstSurvivesLoads;

    protected override void Start()
    {
        if (IsTheInstance && GetComponent<AudioSource>() is { isPlaying: false } source) source.Play();
    }
}
