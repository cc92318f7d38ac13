namespace PocketArcade.Platform;

/// <summary>Dynamic bodies are moved by forces and contacts, kinematic ones by their velocity or their transform; static ones stay put.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
