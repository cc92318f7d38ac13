/*
 * Checks where the game's window opens, first as plain arithmetic and then with the real program.
 * The arithmetic tests pass rectangles to WindowPlacement.Choose, and another test writes and
 * reads the remembered placement in a temporary directory. The last test starts a private X
 * server, runs the game against it several times and measures the window with command line tools.
 * Those runs share one data directory, so each depends on what the run before it saved.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a placement
    /// that another one saved.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Work area, then expected window. The height is the area's less 32 px above and below, and
    /// the width is 9/16 of it: 768 - 64 = 704, 704 × 9/16 = 396, centred at (1366 - 396) / 2 =
    /// 485. On the second monitor the area's own origin is added: 1920 + (2560 - 758) / 2 = 2821
    /// and 28 + 32 = 60.
    /// </summary>
    public static TheoryData<DesktopRect, DesktopRect> FirstFits => new()
    {
        // A laptop screen: the design size would hang 192 px off the bottom.
        { new(0, 0, 1366, 768), new(485, 32, 396, 704) },
        { new(0, 0, 1280, 1024), new(370, 32, 540, 960) },
        // A panel along the top of a second monitor: below it, centred in what is left.
        { new(1920, 28, 2560, 1412), new(2821, 60, 758, 1348) },
        // Smaller than the least window: no larger than the screen.
        { new(0, 0, 300, 400), new(15, 0, 270, 400) },
    };

    /// <summary>
    /// The 1080 px screen shows the cap: less the margins it would leave 1016 px, yet a scripted
    /// run stays at 960. The 768 px screen is below the cap and gives the same 396 x 704 as an
    /// ordinary first start.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1366, 768, 396, 704)]
    public void A_scripted_run_opens_no_larger_than_the_design_size(int width, int height, int w, int h)
    {
        var screen = new DesktopRect(0, 0, width, height);
        var window = WindowPlacement.Choose(null, screen, screen, scripted: true).Window;
        Assert.Equal((w, h), (window.Width, window.Height));
    }

    [Theory]
    [MemberData(nameof(FirstFits))]
    public void A_first_window_is_the_largest_of_the_game_s_shape_that_fits_with_a_margin(DesktopRect workArea, DesktopRect expected)
        => Assert.Equal(new WindowPlacement(expected, false), WindowPlacement.Choose(null, workArea, workArea));

    /// <summary>
    /// Saved rectangle, then where it opens on a 1366 x 768 monitor. Size is cut first, each side
    /// on its own, so 1080 x 1920 becomes 1080 x 768 and loses its shape. Then the position is
    /// pulled in: x from 700 to 1366 - 1080 = 286, and in the last case y from 600 to 768 - 704 =
    /// 64.
    /// </summary>
    public static TheoryData<DesktopRect, DesktopRect> Remembered => new()
    {
        { new(100, 50, 396, 700), new(100, 50, 396, 700) },
        // Left on a bigger monitor: never larger than this one, and wholly on it.
        { new(700, 300, 1080, 1920), new(286, 0, 1080, 768) },
        { new(-400, 600, 396, 704), new(0, 64, 396, 704) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void A_remembered_window_opens_where_it_was_but_always_on_the_monitor(DesktopRect saved, DesktopRect expected)
    {
        var monitor = new DesktopRect(0, 0, 1366, 768);
        var chosen = WindowPlacement.Choose(new WindowPlacement(saved, Fullscreen: true), monitor, monitor);
        Assert.Equal(new WindowPlacement(expected, true), chosen);
    }

    /// <summary>
    /// The cases are no file at all, JSON cut off midway, and valid JSON whose size is zero. Load
    /// answers null to all three instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"X\":1,")]
    [InlineData("{\"Width\":0,\"Height\":0}")]
    public void A_missing_or_broken_memory_means_a_first_window(string? content)
    {
        if (content != null) File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), content);
        Assert.Null(WindowPlacement.Load(dir));
        var placement = new WindowPlacement(new(5, 6, 300, 500), true);
        // Saving over the broken file must replace it whole, or the load that follows would not
        // give back an equal placement.
        placement.Save(dir);
        Assert.Equal(placement, WindowPlacement.Load(dir));
    }

    // ----- through the window system, on a 1366 x 768 screen -----

    [Fact]
    public void The_window_fits_a_small_screen_and_F11_fullscreen_and_back_survive_restarts()
    {
        using var screen = VirtualScreen.Start(1366, 768);
        var fitted = new DesktopRect(485, 32, 396, 704);
        var full = new DesktopRect(0, 0, 1366, 768);

        // The order matters. The first run leaves fullscreen behind, the second opens in it and
        // must still know the windowed rectangle to return to, and the third shows that the return
        // was remembered too.
        Assert.Equal((fitted, full), RunAndPressF11(screen));
        Assert.Equal((full, fitted), RunAndPressF11(screen));
        Assert.Equal((fitted, fitted), RunAndPressF11(screen, press: false));
    }

    /// <summary>Runs the game, reads its window's geometry, presses F11 and reads it again once it changed.</summary>
    (DesktopRect opened, DesktopRect after) RunAndPressF11(VirtualScreen screen, bool press = true)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--frames", "120", "--timing", "0", "--data-dir", dir }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        using var app = Process.Start(start)!;
        using var shown = new ManualResetEventSlim();
        // Attached before reading begins, so the first-frame line cannot slip by unseen.
        app.OutputDataReceived += (_, e) => { if (e.Data == FrameTiming.FirstFrameLine) shown.Set(); };
        // Standard error is read and dropped, because a full pipe would block the game.
        app.ErrorDataReceived += (_, _) => { };
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        // Disposing a Process does not end it, so a failed assertion would leave the game running
        // without the kill in the finally block.
        try
        {
            Assert.True(shown.Wait(TimeSpan.FromSeconds(30)), "no first frame");
            // Until a visible window bears the title the search prints nothing, which gives an
            // empty string and another try.
            string window = Poll(() => screen.Run("xdotool", "search", "--onlyvisible", "--name", Application.productName).Split('\n')[0], w => w.Length > 0);
            var opened = Poll(() => screen.Geometry(window), g => g.Width > 0);
            var after = opened;
            if (press)
            {
                // Focus is set by hand because the key goes to the focused window and no window
                // manager is started on this screen.
                screen.Run("xdotool", "windowfocus", window);
                // Held for a few frames, as a finger does: the window reads key states once a frame.
                screen.Run("xdotool", "keydown", "F11", "sleep", "0.08", "keyup", "F11");
                // A failed reading is all zeros and would also differ from the opened geometry,
                // hence the width test.
                after = Poll(() => screen.Geometry(window), g => g.Width > 0 && g != opened);
            }
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end its frames");
            Assert.Equal(0, app.ExitCode);
            return (opened, after);
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Reads at once, then every 50 ms until the value is ready. The 20 second limit is looked at
    /// between reads, so a slow read can overrun it; the exception carries the last value read.
    /// </summary>
    static T Poll<T>(Func<T> read, Func<T, bool> ready)
    {
        var clock = Stopwatch.StartNew();
        T value = read();
        while (!ready(value))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException($"still {value}");
            Thread.Sleep(50);
            value = read();
        }
        return value;
    }

    /// <summary>A private X server of a given size, and the window tools run against it.</summary>
    sealed class VirtualScreen : IDisposable
    {
        readonly Process server;
        public string Display { get; }

        VirtualScreen(Process server, string display)
        {
            this.server = server;
            Display = display;
        }

        public static VirtualScreen Start(int width, int height)
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            // With -displayfd 1 the server picks a free display number itself and writes it to
            // standard output once it is ready, so reading that line both names the display and
            // waits for the start.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // A null line means the output closed without a number, as when the server exits
            // early.
            var number = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display");
            return new VirtualScreen(server, ":" + number.Trim());
        }

        public string Run(string tool, params string[] args)
        {
            var start = new ProcessStartInfo(tool);
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = Display;
            return ChildProcess.Run(start, TimeSpan.FromSeconds(20)).Output.Trim();
        }

        public DesktopRect Geometry(string window)
        {
            var info = Run("xwininfo", "-id", window);
            // A label that is absent, as when the window is gone, reads as 0, which callers take
            // as not ready. The match is case-sensitive, so "Width" does not pick up the "Border
            // width" line.
            int Read(string label) => Regex.Match(info, label + @":\s+(-?\d+)") is { Success: true } m ? int.Parse(m.Groups[1].Value) : 0;
            return new(Read("Absolute upper-left X"), Read("Absolute upper-left Y"), Read("Width"), Read("Height"));
        }

        public void Dispose()
        {
            server.Kill();
            // Kill returns before the process has ended, so the wait makes sure the server is
            // gone.
            server.WaitForExit();
            server.Dispose();
        }
    }
}
