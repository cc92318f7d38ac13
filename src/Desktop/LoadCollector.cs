using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// After a frame that loaded a scene, collects all garbage at once and gives the freed memory back to
/// the system. A load leaves the old scene and its building scaffolding behind, large arrays among
/// them, which the collector would otherwise keep, and keep mapped, until it next looks at the oldest
/// objects, minutes of play later: the window's size would climb and fall with every few loads. The
/// frame after a load waits for it, a few milliseconds; the loading frame's picture is held meanwhile.
/// </summary>
public sealed class LoadCollector
{
    Scene? seen = Scene.Current;

    /// <summary>Called after every frame, on the thread that ran it.</summary>
    public void AfterFrame()
    {
        var now = Scene.Current;
        if (ReferenceEquals(now, seen)) return;
        seen = now;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
    }
}
