using System.Numerics;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>A push button and the gate it moves by <see cref="GateMove"/> while pressed.</summary>
public sealed record ButtonData(Vector2 At, Vector2 GateAt, Vector2 GateSize, Vector2 GateMove);
