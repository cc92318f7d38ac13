/*
 * Turns method names into delegates, queues them with a due time on the scaled clock, and fires
 * the due ones on each Run. Cancelling only flags an entry; Run skips flagged entries and drops
 * them at its end.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PocketArcade.Platform;

/// <summary>Delayed and repeating calls of a component's parameterless methods by name, in scaled time.</summary>
internal sealed class InvokeScheduler
{
    sealed class Pending
    {
        public Component Owner = null!;
        public string Method = "";
        public Action Call = null!;
        public double At;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by all schedulers; a failed lookup is cached as null too, so reflection runs about
    /// once per type and name.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    readonly List<Pending> pending = new();
    readonly List<Pending> pass = new();

    public void Add(Component owner, string method, float delay, float repeat)
    {
        var info = methods.GetOrAdd((owner.GetType(), method), k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info == null)
        {
            Debug.LogWarning($"Invoke: {owner.GetType().Name} has no method {method}");
            return;
        }
        pending.Add(new Pending
        {
            Owner = owner, Method = method, Call = info.CreateDelegate<Action>(owner),
            At = Time.timeAsDouble + Math.Max(0f, delay), Repeat = repeat,
        });
    }

    public void Cancel(Component owner, string? method)
    {
        // The flag also reaches entries Run has already copied into its pass, so one call can stop
        // a later one in the same frame.
        foreach (var p in pending)
            if (p.Owner == owner && (method == null || p.Method == method)) p.Cancelled = true;
    }

    public bool IsPending(Component owner, string method)
    {
        foreach (var p in pending)
            if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        return false;
    }

    public void Clear() => pending.Clear();

    public void Run()
    {
        if (pending.Count == 0) return;
        // Iterates a copy because a call may Add to pending; such additions wait for the next Run,
        // even with zero delay.
        pass.Clear();
        pass.AddRange(pending);
        foreach (var p in pass)
        {
            if (p.Cancelled || p.Owner.IsDestroyed || Time.timeAsDouble < p.At) continue;
            // Rescheduled before the call, from the due time: due 1.0, repeat 0.5, run at 1.7
            // fires once and leaves 1.5, due again next Run.
            if (p.Repeat > 0f) p.At += p.Repeat;
            else p.Cancelled = true;
            try { p.Call(); }
            catch (Exception e) { Debug.LogCaught(e, $"{p.Owner.GetType().Name}.{p.Method} (delayed call)"); }
        }
        pending.RemoveAll(p => p.Cancelled || p.Owner.IsDestroyed);
    }
}
