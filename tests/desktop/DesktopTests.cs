/*
 * Runs the desktop program end to end, from its arguments to its exit code and the files it
 * leaves. Usage errors and headless runs call Program.Main inside the test process, while runs
 * with a window go through RunWindow, which starts the built program as a child under a virtual
 * display. Every run is pointed at the test's own temporary data folder, which is deleted
 * afterwards.
 */
using System.Diagnostics;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Tests.Desktop;

public sealed class DesktopTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("desktop-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot", "/no/such/folder/shot.png")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    [InlineData("--timing", "soon")]
    [InlineData("--record-draws")]
    [InlineData("--headless", "--frames", "1", "--unpaced")]
    [InlineData("--headless", "--frames", "1", "--timing", "0")]
    [InlineData("--record")]
    [InlineData("--record", "/no/such/folder/run.pa")]
    [InlineData("--replay")]
    [InlineData("--replay", "run.pa", "--scene", "Gameplay")]
    [InlineData("--replay", "run.pa", "--record", "again.pa")]
    public void Bad_arguments_exit_2_and_write_nothing(params string[] args)
    {
        // The data folder goes last, so in a case that ends in an option without its value, such
        // as --record, that option is followed directly by --data-dir. It also gives the check
        // below a folder to find empty.
        int code = Program.Main(args.Concat(new[] { "--data-dir", dir }).ToArray());
        Assert.Equal(Program.BadUsage, code);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_usage_error()
    {
        // A folder cannot be made beneath a plain file whatever the user's rights, so this also
        // fails for the superuser, whom permission bits would not stop.
        var file = Path.Combine(dir, "plain-file");
        File.WriteAllText(file, "");
        Assert.Equal(Program.BadUsage, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub") }));
    }

    [Fact]
    public void Headless_run_steps_the_hub_and_keeps_the_store()
    {
        // The odd casing makes the run depend on scene names matching without regard to case.
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "30", "--scene", "startSCENE", "--data-dir", dir }));
        Assert.True(File.Exists(Path.Combine(dir, SqlitePrefsStore.FileName)));
    }

    static ChildProcess.Result RunWindow(params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run");
        // The -a switch lets xvfb-run pick a free display number, so runs do not clash with a
        // display already in use; -s hands the screen size and depth to the virtual server.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", typeof(Program).Assembly.Location }.Concat(args))
            start.ArgumentList.Add(a);
        var run = ChildProcess.Run(start, TimeSpan.FromMinutes(2));
        // The child's error text goes into the failure message, as its exit code alone would say
        // little.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return run;
    }

    [Fact]
    public void The_window_shows_the_main_menu_in_its_screenshot()
    {
        var shot = Path.Combine(dir, "hub.png");
        RunWindow("--frames", "60", "--screenshot", shot, "--data-dir", dir, "--seed", "1");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Every 16th pixel each way is enough to tell a drawn menu from a blank one and keeps
            // the native calls few.
            for (int y = 0; y < image.Height; y += 16)
            for (int x = 0; x < image.Width; x += 16)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
            Assert.True(colours.Count > 20, $"only {colours.Count} colours: the screen looks blank");
            // The play button is the accent colour, in the lower middle of the menu.
            var play = Raylib.GetImageColor(image, Screen.DefaultWidth / 2 - 100, Screen.DefaultHeight / 2 + 120);
            // These are the channels of UiKit.Accent, #FFB703: FF is 255, B7 is 183 and 03 is 3.
            // The match is exact, so blending or a tint over this point would fail it.
            Assert.Equal((255, 183, 3), (play.R, play.G, play.B));
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The benchmark reads these lines and replays the recording.</summary>
    [Fact]
    public void An_unpaced_timed_run_says_when_its_first_frame_shows_its_rate_and_frame_starts_and_records_its_calls()
    {
        var recording = Path.Combine(dir, "calls.bin");
        var run = RunWindow("--frames", "40", "--unpaced", "--timing", "10", "--record-draws", recording, "--data-dir", dir);
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains(FrameTiming.FirstFrameLine, lines);
        // Single also fails the test if the rate is printed twice or not at all.
        var rate = lines.Single(l => l.StartsWith(FrameTiming.RatePrefix, StringComparison.Ordinal));
        Assert.True(double.Parse(rate[FrameTiming.RatePrefix.Length..], System.Globalization.CultureInfo.InvariantCulture) > 0);
        // Frames 10 to 39 start, and the last ends, in order.
        var starts = lines.Single(l => l.StartsWith(FrameTiming.StartsPrefix, StringComparison.Ordinal))[FrameTiming.StartsPrefix.Length..]
            .Split(' ').Select(long.Parse).ToArray();
        // With 40 frames and timing from frame 10 there are 30 starts, plus the end of the last
        // frame.
        Assert.Equal(31, starts.Length);
        // Pairs each time with the one after it; equal neighbours fail too.
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.True(p.First < p.Second));
        var bytes = File.ReadAllBytes(recording);
        // A recording has to open with the window call.
        Assert.Equal((byte)DrawOp.Window, bytes[0]);
        Assert.True(bytes.Length > 100_000, $"only {bytes.Length} bytes recorded"); // the textures alone are more
    }
}
