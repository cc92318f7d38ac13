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
        var opening = Task.Run(() => PrefsStoreFile.Open(DataPaths.Current));
        Application.UrlOpener = new DesktopUrlOpener();
        string scene = options.Scene ?? ArcadeScenes.HubScene;
        if (!options.Headless) return WindowLoop.Run(opening, scene, options);
        var store = StoreOf(opening.Result, options, out var storeError);
        return store == null ? Fail(storeError!) : HeadlessLoop.Run(store, scene, options);
    }

    /// <summary>The opened store, or null and a message when it cannot be used.</summary>
    internal static IPrefsStore? StoreOf(PrefsStoreOpening opening, CommandLine options, out string? error)
    {
        error = null;
        // A folder named on the command line that cannot even be made is a mistyped option, not a run.
        if (opening.FolderFault != null && options.DataDir != null)
        {
            error = $"--data-dir cannot be used: {opening.FolderFault}";
            return null;
        }
        if (opening.Message != null)
        {
            Console.Error.WriteLine(opening.Message);
            StoreNotice.Post(opening.Message, opening.Store);
        }
        return opening.Store;
    }

    internal static int Fail(string message)
    {
        Console.Error.WriteLine($"pocket-arcade: {message}");
        return BadUsage;
    }
}
