using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>One look the player can pick: its name, its sprite and the outline its collider takes.</summary>
public sealed record CharacterLook(string Name, Sprite Sprite, Vector2[] Outline);
