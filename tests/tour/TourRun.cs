using System.Diagnostics;
using System.Globalization;
using System.Text;
using PocketArcade.Desktop;

namespace PocketArcade.Tests.Tour;

/// <summary>
/// Walks one stop list through the real window as a player would: the game starts on a fresh data
/// folder, the steps click, drag and press keys through the window system, and at each stop the
/// settled screen is compared with its reference picture (or, when updating, becomes it).
///
/// A stop list is a text file, one step a line; positions are pixels of the 540 x 960 screen from
/// its top left, as read off a full-size screenshot:
///   args OPTION...        options for the game (first line only), e.g. --scene 1 --autoplay
///   click X Y             press and release
///   drag X1 Y1 X2 Y2 ...  a held drag along the points given, through many between them
///   key NAME              a key (xdotool's names: Escape, Return, BackSpace, d)
///   type TEXT             characters typed
///   wheel N               wheel notches at the pointer, away from the player when positive
///   wait SECONDS          let time pass (the steps wait for a quiet screen on their own)
///   settle SECONDS        wait for the screen to rest that long (past a countdown that ticks each second)
///   stop NAME             the picture tests/reference/NAME.png
///   stop NAME ignore X Y W H   the same, not counting a box whose content may differ (a score)
/// </summary>
public sealed class TourRun
{
    /// <summary>The share of changed pixels a stop tolerates: steady screens differ by none, a control moved 20 px by well over this.</summary>
    public const double Tolerance = 0.0015;
    /// <summary>Two captures this close are the same screen (a quiet moment).</summary>
    const double Quiet = 0.0005;
    static readonly TimeSpan SettleAtMost = TimeSpan.FromSeconds(8), LateScreen = TimeSpan.FromSeconds(12);

    VirtualDisplay display = null!;
    readonly string referenceDir, workDir;
    readonly bool update;
    readonly List<string> failures = new();
    string window = "";
    Process? game;
    string? dataDir;

    public TourRun(string referenceDir, string workDir, bool update)
    {
        this.referenceDir = referenceDir;
        this.workDir = workDir;
        this.update = update;
    }

    public IReadOnlyList<string> Failures => failures;

    /// <summary>Every stop's name, in order.</summary>
    public List<string> Stops { get; } = new();

    public void Walk(string stopList)
    {
        var lines = File.ReadAllLines(stopList).Select(l => l.Split('#', 2)[0].Trim()).ToList();
        string where = Path.GetFileName(stopList);
        var args = lines.FirstOrDefault(l => l.Length > 0) is { } first && first.StartsWith("args ", StringComparison.Ordinal)
            ? first[5..].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        // A display of its own for each list: a game killed at the end of one leaves nothing behind for the next.
        using var display = this.display = VirtualDisplay.Start();
        Launch(args, where);
        try
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var f = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length == 0 || f[0] == "args") continue;
                if (game!.HasExited) throw new InvalidOperationException($"{where} line {i + 1}: the game exited ({game.ExitCode}) before '{lines[i]}'");
                Step(f, $"{where} line {i + 1}");
            }
        }
        finally
        {
            Close();
        }
    }

    void Launch(string[] args, string where)
    {
        var data = dataDir = Directory.CreateTempSubdirectory("tour-data-").FullName;
        // --timing 0 says when the first frame shows: a capture while the window is still being shown
        // can hold the display up for both. --frames steps a fixed frame time, so what a screen shows
        // after a number of frames does not hang on how busy the machine is.
        var all = new[] { typeof(Program).Assembly.Location, "--data-dir", data, "--seed", "1", "--timing", "0", "--frames", "200000" }.Concat(args).ToArray();
        var shown = new ManualResetEventSlim();
        game = new Process { StartInfo = display.Command("dotnet", all) };
        game.OutputDataReceived += (_, e) => { if (e.Data == FrameTiming.FirstFrameLine) shown.Set(); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            try
            {
                window = display.Run("xdotool", "search", "--onlyvisible", "--pid", $"{game.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            }
            catch (InvalidOperationException) { } // nothing found yet
            if (window.Length > 0 && shown.Wait(200)) return;
            Thread.Sleep(200);
        }
        throw new InvalidOperationException($"{where}: the game's window did not appear");
    }

    void Close()
    {
        if (game == null) return;
        if (!game.HasExited) game.Kill(entireProcessTree: true);
        game.WaitForExit();
        game.Dispose();
        game = null;
        Directory.Delete(dataDir!, recursive: true);
    }

    void Step(string[] f, string where)
    {
        int N(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        switch (f[0])
        {
            case "click":
                Settle();
                Press(N(1), N(2));
                Thread.Sleep(120);
                display.Run("xdotool", "mouseup", "1");
                break;
            case "drag":
                Settle();
                Press(N(1), N(2));
                for (int p = 3; p + 1 < f.Length; p += 2)
                    for (int s = 1; s <= 10; s++)
                    {
                        Thread.Sleep(25);
                        Move(N(p - 2) + (N(p) - N(p - 2)) * s / 10, N(p - 1) + (N(p + 1) - N(p - 1)) * s / 10);
                    }
                Thread.Sleep(120);
                display.Run("xdotool", "mouseup", "1");
                break;
            case "key":
                Settle();
                display.Run("xdotool", "keydown", "--window", window, f[1]);
                Thread.Sleep(120);
                display.Run("xdotool", "keyup", "--window", window, f[1]);
                break;
            case "type":
                Settle();
                display.Run("xdotool", "type", "--window", window, "--delay", "80", string.Join(' ', f[1..]));
                break;
            case "wheel":
                Settle();
                for (int n = 0; n < Math.Abs(N(1)); n++) display.Run("xdotool", "click", N(1) > 0 ? "4" : "5");
                break;
            case "wait":
                Thread.Sleep(TimeSpan.FromSeconds(double.Parse(f[1], CultureInfo.InvariantCulture)));
                break;
            case "settle":
                Settle(double.Parse(f[1], CultureInfo.InvariantCulture));
                break;
            case "stop":
                if (f.Length is not (2 or 7) || f.Length == 7 && f[2] != "ignore") throw new InvalidOperationException($"{where}: stop NAME [ignore X Y W H]");
                Stop(f[1], f.Length == 7 ? (N(3), N(4), N(5), N(6)) : null);
                break;
            default:
                throw new InvalidOperationException($"{where}: unknown step '{f[0]}'");
        }
    }

    void Press(int x, int y)
    {
        Move(x, y);
        display.Run("xdotool", "mousedown", "1");
    }

    /// <summary>Screen pixels to window pixels, through the same letterbox fit the game uses.</summary>
    void Move(int x, int y)
    {
        var geometry = display.Run("xdotool", "getwindowgeometry", "--shell", window).Split('\n')
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        var vp = Viewport.Fit(int.Parse(geometry["WIDTH"]), int.Parse(geometry["HEIGHT"]));
        var at = vp.ToWindow(new System.Numerics.Vector2(x, PocketArcade.Platform.Screen.DefaultHeight - y));
        display.Run("xdotool", "mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}");
    }

    int captures;

    Picture Capture()
    {
        string path = Path.Combine(workDir, $"capture-{captures++ % 2}.png");
        display.Run("import", "-silent", "-window", window, "-resize", $"{Picture.Width}x{Picture.Height}!", $"png:{path}");
        return Picture.Load(path) ?? throw new IOException($"the capture {path} could not be read");
    }

    /// <summary>
    /// Waits until the screen has not changed for <paramref name="quietFor"/> (a scene that is loading
    /// holds its last picture for a moment, so a short rest is not enough); gives up after a while on a
    /// screen that never rests.
    /// </summary>
    Picture Settle(double quietFor = 0.3)
    {
        var last = Capture();
        var quietSince = DateTime.UtcNow;
        var until = quietSince + SettleAtMost;
        while (DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
            var now = Capture();
            if (now.ChangedShare(last) > Quiet) quietSince = DateTime.UtcNow;
            else if ((DateTime.UtcNow - quietSince).TotalSeconds >= quietFor) return now;
            last = now;
        }
        return last;
    }

    void Stop(string name, (int x, int y, int w, int h)? ignore)
    {
        Stops.Add(name);
        var actual = Settle(quietFor: 0.7);
        string reference = Path.Combine(referenceDir, $"{name}.png");
        string actualPath = Path.Combine(referenceDir, $"{name}.actual.png"), diffPath = Path.Combine(referenceDir, $"{name}.diff.png");
        File.Delete(actualPath);
        File.Delete(diffPath);
        if (update)
        {
            actual.Save(reference);
            return;
        }
        var expected = Picture.Load(reference);
        if (expected == null)
        {
            actual.Save(actualPath);
            failures.Add($"{name}: no reference {reference}; the screen is in {actualPath} (scripts/tour.sh --update writes the references)");
            return;
        }
        // On a busy machine a screen may rest before it has arrived (a slow round, a long load): a
        // mismatch is looked at again for a while before it counts.
        double share = actual.ChangedShare(expected, ignore);
        for (var until = DateTime.UtcNow + LateScreen; share > Tolerance && DateTime.UtcNow < until; share = actual.ChangedShare(expected, ignore))
            actual = Settle();
        if (share <= Tolerance) return;
        actual.Save(actualPath);
        actual.SaveDiff(expected, diffPath, ignore);
        failures.Add(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {share:P2} of the pixels changed (at most {Tolerance:P2}); see {actualPath} and {diffPath}"));
    }
}
