using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Press and release points of a throw, in the throw plane.</summary>
public readonly record struct StoredThrow(Vector2 Press, Vector2 Release);
