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

        if (options.Replay != null) return PlayReplay(options);
        GameOptions.Autoplay = options.Autoplay;
        DataPaths.Current = options.DataDir != null ? Path.GetFullPath(options.DataDir) : DataPaths.DefaultDataDirectory();
        var replay = ReplaySession.Live(options.Record);
        // The store opens while the window does.
        var opening = Task.Run(() => PrefsStoreFile.Open(DataPaths.Current, replay.StoreErrors(Console.Error)));
        return Run(opening, options, replay);
    }

    static int Run(Task<PrefsStoreOpening> opening, CommandLine options, ReplaySession replay)
    {
        Application.UrlOpener = new DesktopUrlOpener();
        string scene = options.Scene ?? ArcadeScenes.HubScene;
        if (!options.Headless) return WindowLoop.Run(opening, scene, options, replay);
        var store = StoreOf(opening.Result, options, out var storeError);
        return store == null ? Fail(storeError!) : HeadlessLoop.Run(store, scene, options, replay);
    }

    /// <summary>
    /// Plays a replay file from a store built from its header, in a data folder of its own that is
    /// removed afterwards, so the player's store and files stay as they are.
    /// </summary>
    static int PlayReplay(CommandLine options)
    {
        var (start, frames, fault) = ReplayFile.Read(options.Replay!, BuildInfo.Commit);
        if (start != null && !SceneManager.Exists(start.Scene)) fault = $"it starts in the unknown scene '{start.Scene}' (line 5)";
        if (start?.Files.Keys.FirstOrDefault(name => !ReplaySession.DataFiles.Contains(name)) is { } odd)
            fault = $"it carries a file this build does not keep ({odd})";
        if (fault != null) return Fail($"cannot play the replay {options.Replay}: {fault}");
        GameOptions.Autoplay = start!.Autoplay;
        WallClock.Start = DateTimeOffset.FromUnixTimeSeconds(start.Clock);
        var store = new MemoryPrefsStore();
        foreach (var (key, value) in start.Store)
        {
            if (value is long n) store.WriteInt(key, n);
            else store.WriteString(key, (string)value);
        }
        var folder = Directory.CreateTempSubdirectory("pocket-arcade-replay-");
        DataPaths.Current = folder.FullName;
        try
        {
            ReplaySession.WriteDataFiles(start, folder.FullName);
            var played = options with { Scene = start.Scene, Seed = start.Seed, Frames = frames!.Length };
            return Run(Task.FromResult(new PrefsStoreOpening(store, null)), played, ReplaySession.Play(start, frames));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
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
