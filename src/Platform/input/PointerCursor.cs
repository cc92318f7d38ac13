namespace PocketArcade.Platform;

/// <summary>The pointer's look the engine asks for: a hand over anything that can be pressed.</summary>
public static class PointerCursor
{
    public static bool Hand { get; internal set; }
}
