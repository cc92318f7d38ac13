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
    public bool IsDone { get; internal set; }

    internal enum Wait { Frame, Seconds, Realtime, FixedStep, Coroutine, Until }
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
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> pass = new();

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
