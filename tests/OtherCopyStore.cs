/*
 * Wraps a store so that a test can slip another copy's step in at a chosen moment. Next arms one
 * step for one key; the integer calls and HasKey finish on the inner store, then go through Then,
 * which runs the step if the key matches. String calls, LoadAll and the deletes pass straight
 * through and leave the step armed.
 */
using System.Diagnostics.CodeAnalysis;
using PocketArcade.Platform;

namespace PocketArcade.Tests;

/// <summary>A store whose other copy runs its step right after this copy's next statement on a key.</summary>
public sealed class OtherCopyStore(IPrefsStore inner) : IPrefsStore
{
    string? key;
    Action<IPrefsStore>? step;

    public void Next(string onKey, Action<IPrefsStore> otherCopy) => (key, step) = (onKey, otherCopy);

    /// <summary>
    /// The answer was computed before this call, so the caller gets the value from before the step.
    /// </summary>
    T Then<T>(string onKey, T answer)
    {
        if (onKey == key && step is { } s)
        {
            // Cleared before the step runs, so it cannot fire twice.
            step = null;
            s(inner);
        }
        return answer;
    }

    public bool TryGetInt(string k, out long value) => Then(k, inner.TryGetInt(k, out value));
    public bool TryGetString(string k, [MaybeNullWhen(false)] out string value) => inner.TryGetString(k, out value);
    public bool HasKey(string k) => Then(k, inner.HasKey(k));
    public IReadOnlyDictionary<string, object> LoadAll() => inner.LoadAll();
    public void WriteInt(string k, long value)
    {
        inner.WriteInt(k, value);
        Then(k, true);
    }

    public void WriteString(string k, string value) => inner.WriteString(k, value);
    public long AddInt(string k, long amount, long floor, long ceiling, long start) => Then(k, inner.AddInt(k, amount, floor, ceiling, start));
    public long KeepHigher(string k, long value) => Then(k, inner.KeepHigher(k, value));
    public void Delete(string k) => inner.Delete(k);
    public void DeleteAll() => inner.DeleteAll();
    public void Dispose() => inner.Dispose();
}
