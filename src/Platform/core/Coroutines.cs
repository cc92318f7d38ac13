using System.Collections;

namespace PocketArcade.Platform;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine
{
    internal Component Owner = null!;
    internal IEnumerator Routine = null!;
    internal Wait Kind;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Coroutine? Awaited;
    internal Func<bool>? Until;
    /// <summary>Stopped at a <see cref="WaitForRestart"/>: done for now, its routine kept to run again.</summary>
    internal bool Parked;
    public bool IsDone { get; internal set; }

    internal enum Wait { Frame, Seconds, Realtime, FixedStep, Coroutine, Until }
}

/// <summary>
/// Ends this run of a kept sequence (<see cref="KeptCoroutine"/>) and holds it where it stands, so the
/// next run carries on from here, in place of building a new routine. Written at the end of an endless
/// loop whose body is one run, it starts every run from the top.
/// </summary>
public sealed class WaitForRestart
{
    public static readonly WaitForRestart Instance = new();
}

/// <summary>
/// A timed sequence a component runs again and again, as <see cref="Component.StartCoroutine"/> would
/// each time, but built once: its routine yields <see cref="WaitForRestart"/> at the end of each run
/// and <see cref="Run"/> wakes it. A run asked for while the last one is still going starts a second
/// routine beside it, just as starting the sequence again would.
/// </summary>
public sealed class KeptCoroutine
{
    readonly Component owner;
    readonly Func<IEnumerator> make;
    Coroutine handle;

    /// <summary>Builds the routine now, parked before its first run, so not even the first run builds anything.</summary>
    public KeptCoroutine(Component owner, Func<IEnumerator> make)
    {
        this.owner = owner;
        this.make = make;
        handle = new Coroutine { Owner = owner, Routine = make(), Parked = true, IsDone = true };
        _ = WaitForRestart.Instance; // the routine's first park would make it otherwise, in a frame of play
    }

    /// <summary>Starts a run: up to its first wait at once, like a new sequence.</summary>
    public Coroutine Run()
    {
        var scheduler = owner.GameObject.Scene.Coroutines;
        if (scheduler.Wake(handle)) return handle;
        return handle = scheduler.Start(owner, make());
    }

    /// <summary>Ends the run still going, if one is, and starts a new one: one run of the sequence at a time.</summary>
    public Coroutine Restart()
    {
        if (!handle.Parked) owner.GameObject.Scene.Coroutines.Stop(handle);
        return Run();
    }
}

/// <summary>Resume after this many seconds of scaled time.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resume in the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>
/// Runs the scene's timed sequences. A sequence runs at once up to its first yield; <c>null</c>
/// resumes it in the next frame, after Update; a wait resumes it in the first frame its time has
/// passed; <see cref="WaitForFixedUpdate"/> right after the next physics step.
/// </summary>
internal sealed class CoroutineScheduler
{
    // Room for what a scene runs at once, so starting and waking sequences in play does not grow them.
    readonly List<Coroutine> running = new(32);
    readonly List<Coroutine> pass = new(32);

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner, Routine = routine };
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            co.IsDone = true; // an inactive object runs nothing
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.Parked = false;
    }

    /// <summary>Runs a parked sequence again, as <see cref="Start"/> runs a new one; false when it cannot be.</summary>
    public bool Wake(Coroutine co)
    {
        if (!co.Parked || co.Owner.IsDestroyed) return false;
        if (!co.Owner.GameObject.ActiveInHierarchy) return true; // an inactive object runs nothing; it stays parked
        co.Parked = co.IsDone = false;
        if (!running.Contains(co)) running.Add(co); // parked in this pass, it is still listed
        Advance(co);
        return true;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == owner) co.IsDone = true;
    }

    public void Clear()
    {
        foreach (var co in running) co.IsDone = true;
        running.Clear();
    }

    /// <summary>Resumes sequences waiting for the physics step.</summary>
    public void AfterFixedStep() => Resume(fixedStep: true);

    /// <summary>Resumes frame, time and condition waits; called once a frame after Update.</summary>
    public void AfterUpdate() => Resume(fixedStep: false);

    void Resume(bool fixedStep)
    {
        pass.Clear();
        pass.AddRange(running);
        foreach (var co in pass)
        {
            if (co.IsDone) continue;
            if (fixedStep ? co.Kind == Coroutine.Wait.FixedStep : IsDue(co)) Advance(co);
        }
        running.RemoveAll(c => c.IsDone);
    }

    /// <summary>The method an iterator was written as: the compiler names its class "&lt;Method&gt;d__N".</summary>
    static string RoutineName(IEnumerator routine)
    {
        string name = routine.GetType().Name;
        int close = name.IndexOf('>');
        return name.StartsWith('<') && close > 1 ? name[1..close] : name;
    }

    static bool IsDue(Coroutine co) => co.Kind switch
    {
        Coroutine.Wait.Frame => Time.frameCount >= co.ResumeFrame,
        Coroutine.Wait.Seconds => Time.timeAsDouble >= co.ResumeAt,
        Coroutine.Wait.Realtime => Time.unscaledTimeAsDouble >= co.ResumeAt,
        Coroutine.Wait.Coroutine => co.Awaited!.IsDone,
        Coroutine.Wait.Until => co.Until!(),
        _ => false,
    };

    void Advance(Coroutine co)
    {
        bool more;
        try { more = co.Routine.MoveNext(); }
        catch (Exception e)
        {
            co.IsDone = true;
            Debug.LogCaught(e, $"{co.Owner.GetType().Name}.{RoutineName(co.Routine)} (timed sequence)");
            return;
        }
        if (!more || co.IsDone) { co.IsDone = true; return; }
        switch (co.Routine.Current)
        {
            case WaitForRestart:
                co.IsDone = co.Parked = true; // leaves the list at the end of this pass, or at once if never added
                break;
            case WaitForSeconds w:
                co.Kind = Coroutine.Wait.Seconds;
                co.ResumeAt = Time.timeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Kind = Coroutine.Wait.Realtime;
                co.ResumeAt = Time.unscaledTimeAsDouble + w.Seconds;
                break;
            case WaitForFixedUpdate:
                co.Kind = Coroutine.Wait.FixedStep;
                break;
            case Coroutine other:
                co.Kind = Coroutine.Wait.Coroutine;
                co.Awaited = other;
                break;
            case IEnumerator nested:
                co.Kind = Coroutine.Wait.Coroutine;
                co.Awaited = co.Owner.StartCoroutine(nested);
                break;
            case WaitUntil u:
                co.Kind = Coroutine.Wait.Until;
                co.Until = u.Condition;
                break;
            default:
                co.Kind = Coroutine.Wait.Frame;
                co.ResumeFrame = Time.frameCount + 1;
                break;
        }
    }
}
