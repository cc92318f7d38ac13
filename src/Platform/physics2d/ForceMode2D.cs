namespace PocketArcade.Platform;

/// <summary><see cref="Force"/> acts over the next physics step; <see cref="Impulse"/> changes momentum at once.</summary>
public enum ForceMode2D { Force, Impulse }
