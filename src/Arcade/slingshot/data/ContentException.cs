namespace PocketArcade.Arcade.Slingshot;

/// <summary>A level file the game refuses, with a message naming the file, the level and the fault.</summary>
public sealed class SlingContentException : Exception
{
    public SlingContentException(string message, Exception? inner = null) : base(message, inner) { }
}
