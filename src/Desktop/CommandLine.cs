using System.Globalization;
using System.Text;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>The executable's options. Parsing checks shape; <see cref="Validate"/> checks facts (scene known, path writable).</summary>
public sealed record CommandLine
{
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    bool SeedGiven { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Draw as fast as the machine can, not at the frame rate the game asks for.</summary>
    public bool Unpaced { get; init; }
    /// <summary>Ask the window for 4x multisampling (the sprites are already smooth in their textures).</summary>
    public bool Multisample { get; init; }
    /// <summary>Print when the first frame is shown and, at the end, the frame rate from this frame on.</summary>
    public int? TimingFrom { get; init; }
    /// <summary>Write every frame's window calls to this file, for replaying them without the game.</summary>
    public string? RecordDraws { get; init; }
    /// <summary>Write this run's replay (its start and every frame's input and time step) to this file.</summary>
    public string? Record { get; init; }
    /// <summary>Play this replay file instead of the clock and the player's input.</summary>
    public string? Replay { get; init; }

    public const string Usage =
        "usage: PocketArcade [--scene NAME] [--frames N] [--screenshot FILE] [--headless] [--data-dir DIR] [--seed N] [--autoplay]\n" +
        "       [--unpaced] [--msaa] [--timing FROM] [--record-draws FILE] [--record FILE | --replay FILE]";

    /// <summary>Returns the options, or an error message for the user.</summary>
    public static (CommandLine? options, string? error) Parse(string[] args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return (null, "--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                        return (null, "--frames needs a whole number of frames, 0 or more");
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return (null, "--screenshot needs a file name");
                    if (ScreenshotNameFault(shot) is { } fault) return (null, $"--screenshot {shot}: {fault}");
                    o = o with { Screenshot = shot };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return (null, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return (null, "--seed needs a whole number");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--timing":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int from))
                        return (null, "--timing needs the frame to time from, 0 or more");
                    o = o with { TimingFrom = from };
                    break;
                case "--record-draws":
                    if (Value() is not { Length: > 0 } record) return (null, "--record-draws needs a file name");
                    o = o with { RecordDraws = record };
                    break;
                case "--record":
                    if (Value() is not { Length: > 0 } rec) return (null, "--record needs a file name");
                    o = o with { Record = rec };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } play) return (null, "--replay needs a replay file");
                    o = o with { Replay = play };
                    break;
                case "--unpaced": o = o with { Unpaced = true }; break;
                case "--msaa": o = o with { Multisample = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--help" or "-h": return (null, Usage);
                default: return (null, $"unknown option '{a}'\n{Usage}");
            }
        }
        if (o.Headless && o.Screenshot != null) return (null, "--screenshot needs a window; leave out --headless");
        if (o.Headless && (o.TimingFrom != null || o.RecordDraws != null || o.Unpaced || o.Multisample))
            return (null, "--unpaced, --msaa, --timing and --record-draws need a window; leave out --headless");
        if (o.Replay != null && (o.Record != null || o.Scene != null || o.SeedGiven || o.Autoplay || o.DataDir != null || o.Frames != null))
            return (null, "--replay takes the scene, seed, store and frames from the file; leave out --record, --scene, --seed, --autoplay, --data-dir and --frames");
        if (o.Headless && o.Frames == null && o.Replay == null) return (null, "--headless needs --frames N, or it would never stop");
        return (o, null);
    }

    /// <summary>The most a file name and a whole path may hold, in bytes, on the usual file systems.</summary>
    public const int MaxNameBytes = 255, MaxPathBytes = 4095;

    /// <summary>What is wrong with the screenshot's name itself, before any file is looked at.</summary>
    static string? ScreenshotNameFault(string shot)
    {
        if (!Path.GetExtension(shot).Equals(".png", StringComparison.OrdinalIgnoreCase))
            return "a screenshot is saved as PNG; give a file name ending in .png";
        int name = Encoding.UTF8.GetByteCount(Path.GetFileName(shot));
        if (name > MaxNameBytes) return $"the file name is too long ({name} bytes; at most {MaxNameBytes})";
        int path = Encoding.UTF8.GetByteCount(Path.GetFullPath(shot));
        if (path > MaxPathBytes) return $"the path is too long ({path} bytes; at most {MaxPathBytes})";
        return null;
    }

    /// <summary>Checks the options against the scene list and the file system, writing nothing.</summary>
    public string? Validate(Func<string, bool> sceneExists)
    {
        if (Scene != null && !sceneExists(Scene)) return $"unknown scene '{Scene}'";
        if (Screenshot != null && FilePlace.WhyNotWritable(Screenshot) is { } why) return $"cannot write the screenshot {Screenshot}: {why}";
        if (Record != null && FilePlace.WhyNotWritable(Record) is { } cannot) return $"cannot write the replay {Record}: {cannot}";
        return null;
    }
}
