using System.Collections;

namespace PocketArcade.Platform;

/// <summary>
/// A timed sequence a component starts again while earlier runs still wait, as
/// <see cref="Component.StartCoroutine"/> would start one routine each: every run goes on a kept
/// routine (<see cref="KeptCoroutine"/>) whose last run has ended, and only more runs at once than
/// ever before make a new one. Made with as many as are expected at once, starting runs allocates nothing.
/// </summary>
public sealed class KeptCoroutines
{
    readonly Component owner;
    readonly Func<IEnumerator> make;
    readonly List<KeptCoroutine> kept;
    readonly List<Coroutine?> runs;

    /// <param name="ready">Routines built now, parked before their first run.</param>
    public KeptCoroutines(Component owner, Func<IEnumerator> make, int ready)
    {
        this.owner = owner;
        this.make = make;
        kept = new List<KeptCoroutine>(ready);
        runs = new List<Coroutine?>(ready);
        for (int i = 0; i < ready; i++) Add();
    }

    /// <summary>Starts a run beside those still going: up to its first wait at once, like a new sequence.</summary>
    public void Run()
    {
        int free = runs.FindIndex(IsFree);
        if (free < 0)
        {
            free = runs.Count;
            Add();
        }
        runs[free] = kept[free].Run();
    }

    static readonly Predicate<Coroutine?> IsFree = run => run is not { IsDone: false };

    void Add()
    {
        kept.Add(new KeptCoroutine(owner, make));
        runs.Add(null);
    }
}
