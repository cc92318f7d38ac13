namespace PocketArcade.Platform;

/// <summary>The user's data folder for this app: $XDG_DATA_HOME, else ~/.local/share, then pocket-arcade.</summary>
public static class DataPaths
{
    public const string AppFolder = "pocket-arcade";

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, AppFolder);
    }

    /// <summary>The folder in use this run (set from the command line).</summary>
    public static string Current { get; set; } = DefaultDataDirectory();
}
