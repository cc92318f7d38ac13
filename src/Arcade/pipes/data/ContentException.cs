namespace PocketArcade.Arcade.Pipes;

/// <summary>A data asset that cannot be used; the message names the file, the group, the level and the fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null) : base(message, inner) { }
}
