using PocketArcade.Arcade;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>Entry point: check the command line, open the store, then run the window or the headless loop.</summary>
public static class Program
{
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null) return Fail(error!);
        ArcadeScenes.RegisterAll();
        if (options.Validate(SceneManager.Exists) is { } invalid) return Fail(invalid);
        if (!options.Headless && !DisplayProbe.HasDisplay())
            return Fail("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop or xvfb-run, or pass --headless --frames N");

        GameOptions.Autoplay = options.Autoplay;
        DataPaths.Current = options.DataDir != null ? Path.GetFullPath(options.DataDir) : DataPaths.DefaultDataDirectory();
        // The store opens while the window does.
        var opening = Task.Run(() => (store: OpenStore(options.DataDir != null, out var storeError), error: storeError));
        Application.UrlOpener = new DesktopUrlOpener();
        string scene = options.Scene ?? ArcadeScenes.HubScene;
        if (!options.Headless) return WindowLoop.Run(opening, scene, options);
        var (store, storeError) = opening.Result;
        return store == null ? Fail(storeError!) : HeadlessLoop.Run(store, scene, options);
    }

    /// <summary>
    /// The progress store in the data folder. A folder named on the command line that cannot hold it
    /// is a usage error; when the default folder cannot, the game runs with progress kept in memory.
    /// </summary>
    static IPrefsStore? OpenStore(bool explicitFolder, out string? error)
    {
        error = null;
        try
        {
            return new SqlitePrefsStore(DataPaths.Current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            string why = $"cannot keep progress in {DataPaths.Current}: {e.Message}";
            if (explicitFolder)
            {
                error = why;
                return null;
            }
            Console.Error.WriteLine($"pocket-arcade: {why}; progress of this run will not be saved");
            return new MemoryPrefsStore();
        }
    }

    internal static int Fail(string message)
    {
        Console.Error.WriteLine($"pocket-arcade: {message}");
        return BadUsage;
    }
}
