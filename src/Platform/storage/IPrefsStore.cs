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
    void Delete(string key);
    void DeleteAll();
}
