using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The magic portal: an entry surface, its reference point and the exit point.</summary>
public sealed record PortalData(Vector2 EntryAt, Vector2 EntrySize, Vector2 Absorver, Vector2 Reflector);
