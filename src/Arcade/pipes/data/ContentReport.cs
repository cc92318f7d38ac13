using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// Whether the puzzle's content can be used, asked when a puzzle scene opens so a bad file is found
/// before the player presses play. Full messages go to standard error, once each.
/// </summary>
public static class ContentReport
{
    /// <summary>What the player is shown in place of the menu when the pack cannot be read.</summary>
    public const string Unreadable = "this puzzle pack could not be read";

    /// <summary>Loads the palette and the groups if they are not loaded yet; the fault, or null when both are usable.</summary>
    public static ContentFault? Fault()
    {
        try
        {
            _ = LevelGroups.Default;
            return null;
        }
        catch (ContentFault e)
        {
            Error(e.Message);
            return e;
        }
    }

    public static void Error(string message) => Debug.LogContentFault("pipes", message);
}
