using System.Diagnostics.CodeAnalysis;

namespace PocketArcade.Platform;

/// <summary>
/// Where the persisted values live: a key holds an integer or a string. Reads see what any running
/// copy of the game wrote; a write is durable when the call returns, or kept in memory and saved
/// later when the disk refuses it.
/// </summary>
public interface IPrefsStore : IDisposable
{
    bool TryGetInt(string key, out long value);
    bool TryGetString(string key, [MaybeNullWhen(false)] out string value);
    bool HasKey(string key);
    /// <summary>Every value; integers come back as long, strings as string.</summary>
    IReadOnlyDictionary<string, object> LoadAll();
    void WriteInt(string key, long value);
    void WriteString(string key, string value);
    /// <summary>
    /// Adds to the key's integer (<paramref name="start"/> when it has none) and keeps the result within
    /// the bounds, in one step on the file, so an addition by another copy in between is never lost.
    /// </summary>
    /// <returns>The integer the key holds now.</returns>
    long AddInt(string key, long amount, long floor, long ceiling, long start);
    /// <summary>Stores the value unless the key already holds a higher integer, in one step on the file.</summary>
    /// <returns>The integer the key holds now.</returns>
    long KeepHigher(string key, long value);
    void Delete(string key);
    void DeleteAll();
}
