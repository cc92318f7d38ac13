/*
 * Checks how the command line judges a screenshot path before any frame runs. Most tests go
 * through ScreenshotError, which parses and validates without starting the program; the last one
 * runs Program.Main to see the exit code. Each test works in its own temporary folder, which
 * Dispose removes after undoing the fixtures.
 */
using PocketArcade.Desktop;

namespace PocketArcade.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cmdline-").FullName;
    readonly List<IDisposable> cleanup = new();

    public void Dispose()
    {
        // Write protection has to be lifted first, or the recursive delete below would fail on it.
        for (int i = cleanup.Count - 1; i >= 0; i--) cleanup[i].Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>What the command line says about the screenshot before any frame runs, or null when it is accepted.</summary>
    static string? ScreenshotError(string shot)
    {
        var (options, error) = CommandLine.Parse(new[] { "--frames", "1", "--screenshot", shot });
        // A parse error wins; only options that parsed are validated, with the predicate accepting
        // whatever it is asked about.
        return error ?? options!.Validate(_ => true);
    }

    [Theory]
    [InlineData("shot.jpg", "ending in .png")]
    [InlineData("shot", "ending in .png")]
    [InlineData("long-name", "file name is too long")]
    [InlineData("long-path", "path is too long")]
    [InlineData("read-only file", "cannot be written")]
    [InlineData("read-only folder", "cannot be written")]
    [InlineData("pipe", "is not a plain file")]
    [InlineData("folder", "is a folder")]
    public void A_screenshot_that_could_not_be_saved_is_refused_before_the_run(string fixture, string expected)
    {
        string shot = Path.Combine(dir, "shot.png");
        switch (fixture)
        {
            // A name of 304 characters is over the 255 that common file systems allow.
            case "long-name": shot = Path.Combine(dir, new string('a', 300) + ".png"); break;
            // Each of the 25 folder names is short enough alone, but together they pass 5,000
            // characters, over Linux's path limit of 4,096.
            case "long-path": shot = Path.Combine(Enumerable.Repeat(new string('b', 200), 25).Prepend(dir).Append("x.png").ToArray()); break;
            case "read-only file":
                File.WriteAllText(shot, "an older shot");
                cleanup.Add(Unwritable.File(shot));
                break;
            case "read-only folder": cleanup.Add(Unwritable.Folder(dir)); break;
            case "pipe":
                using (var p = System.Diagnostics.Process.Start("mkfifo", shot)) p.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(shot); break;
            // For the two wrong endings the fixture text is itself the file name.
            default: shot = Path.Combine(dir, fixture); break;
        }
        Assert.Contains(expected, ScreenshotError(shot));
    }

    [Theory]
    [InlineData("shot.png")]
    [InlineData("SHOT.PNG")]
    public void A_png_in_a_writable_folder_is_accepted_and_nothing_is_left_behind(string name)
    {
        Assert.Null(ScreenshotError(Path.Combine(dir, name)));
        // Checking that the folder can be written must not leave a trial file or an empty
        // screenshot.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_refused_screenshot_ends_the_program_with_exit_2()
    {
        Assert.Equal(Program.BadUsage, Program.Main(new[] { "--frames", "1", "--screenshot", Path.Combine(dir, "shot.bmp"), "--data-dir", dir }));
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }
}
