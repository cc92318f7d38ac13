using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>A wait object kept while its length stands still, so repeating sequences allocate no new waits.</summary>
public sealed class CachedWait
{
    WaitForSeconds? wait;

    public WaitForSeconds For(float seconds)
    {
        if (wait == null || wait.Seconds != seconds) wait = new WaitForSeconds(seconds);
        return wait;
    }
}
