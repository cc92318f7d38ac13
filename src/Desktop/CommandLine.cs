using System.Globalization;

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
    public bool Autoplay { get; init; }
    /// <summary>Draw as fast as the machine can, not at the frame rate the game asks for.</summary>
    public bool Unpaced { get; init; }
    /// <summary>Ask the window for 4x multisampling (the sprites are already smooth in their textures).</summary>
    public bool Multisample { get; init; }
    /// <summary>Print when the first frame is shown and, at the end, the frame rate from this frame on.</summary>
    public int? TimingFrom { get; init; }
    /// <summary>Write every frame's window calls to this file, for replaying them without the game.</summary>
    public string? RecordDraws { get; init; }

    public const string Usage =
        "usage: PocketArcade [--scene NAME] [--frames N] [--screenshot FILE] [--headless] [--data-dir DIR] [--seed N] [--autoplay]\n" +
        "       [--unpaced] [--msaa] [--timing FROM] [--record-draws FILE]";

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
                    o = o with { Screenshot = shot };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return (null, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return (null, "--seed needs a whole number");
                    o = o with { Seed = seed };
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
        if (o.Headless && o.Frames == null) return (null, "--headless needs --frames N, or it would never stop");
        return (o, null);
    }

    /// <summary>Checks the options against the scene list and the file system, writing nothing.</summary>
    public string? Validate(Func<string, bool> sceneExists)
    {
        if (Scene != null && !sceneExists(Scene)) return $"unknown scene '{Scene}'";
        if (Screenshot != null)
        {
            var full = Path.GetFullPath(Screenshot);
            var dir = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(dir)) return $"cannot write the screenshot {Screenshot}: the folder {dir} does not exist";
            if (Directory.Exists(full)) return $"cannot write the screenshot {Screenshot}: it is a folder";
            if (!CanWriteIn(dir)) return $"cannot write the screenshot {Screenshot}: the folder {dir} is not writable";
        }
        return null;
    }

    static bool CanWriteIn(string dir)
    {
        try
        {
            var info = new DirectoryInfo(dir);
            if (info.Attributes.HasFlag(FileAttributes.ReadOnly)) return false;
            string probe = Path.Combine(dir, $".pocket-arcade-probe-{Environment.ProcessId}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
