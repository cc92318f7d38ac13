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
        var opening = PrefsStoreFile.Open(DataPaths.Current);
        // A folder named on the command line that cannot even be made is a mistyped option, not a run.
        if (opening.FolderFault != null && options.DataDir != null) return Fail($"--data-dir cannot be used: {opening.FolderFault}");
        if (opening.Message != null) Console.Error.WriteLine(opening.Message);
        var store = opening.Store;
        Application.UrlOpener = new DesktopUrlOpener();
        string scene = options.Scene ?? ArcadeScenes.HubScene;
        return options.Headless
            ? HeadlessLoop.Run(store, scene, options)
            : WindowLoop.Run(store, scene, options);
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"pocket-arcade: {message}");
        return BadUsage;
    }
}
