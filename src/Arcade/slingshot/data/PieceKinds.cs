using System.Collections.Frozen;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>What a level piece is; the file names it with a small first letter ("platform", "pin").</summary>
public enum PieceKind { Platform, Holder, Pin, Bomb, Bubble, Portal, Laser, Magnet, Cannon, Button, Flipper, Fan, Down }

/// <summary>How a pin stands: on its own, hung from a moving carrier or a chain, jumping between two spots, or riding a platform.</summary>
public enum PinVariant { Plain, Hinged, Chained, Teleport, Riding }

/// <summary>How a platform, holder or carrier moves, when it moves.</summary>
public enum PieceMotion { Circle, Swing, Spin, Path }

/// <summary>What a button does to its target when the ball presses it.</summary>
public enum ButtonAction { AnimStart, ObjDisappear, AnimStop, CannonStart, FanStart, FanStop, ObjAppear }

/// <summary>
/// The names the level file writes for the values of <typeparamref name="T"/>: each value's own name
/// with a small first letter. Only exact names are known (no other case, no numbers).
/// </summary>
public static class FileNames<T> where T : struct, Enum
{
    static readonly T[] values = Enum.GetValues<T>();
    static readonly string[] names = values.Select(v => Camel(v.ToString())).ToArray();
    static readonly FrozenDictionary<string, T> byName = names.Zip(values).ToFrozenDictionary(p => p.First, p => p.Second, StringComparer.Ordinal);

    /// <summary>The known names, in the enum's order, for a fault message.</summary>
    public static string Known { get; } = string.Join(", ", names);

    public static bool TryParse(string? name, out T value)
    {
        if (name != null) return byName.TryGetValue(name, out value);
        value = default;
        return false;
    }

    /// <exception cref="ArgumentException">The name is not known (the loader refuses such a file before anything is built).</exception>
    public static T Parse(string? name) =>
        TryParse(name, out var value) ? value : throw new ArgumentException($"'{name}' is no {typeof(T).Name}; known are {Known}");

    static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
