using System.Diagnostics;
using System.Text;
using PocketArcade.Desktop;
using PocketArcade.Tests.Tour;
using static PocketArcade.Tests.Replay.ReplayRuns;

namespace PocketArcade.Tests.Replay;

/// <summary>A slingshot level played by hand in the window, on the real clock, replays headless to the same state.</summary>
public sealed class WindowRecordingTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("replay-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Shots_dragged_in_the_window_replay_headless_to_the_same_state_line()
    {
        string replay = Path.Combine(dir, "hand.pa");
        using var display = VirtualDisplay.Start();
        var output = new StringBuilder();
        var shown = new ManualResetEventSlim();
        using var game = new Process
        {
            StartInfo = display.Command("dotnet", typeof(Program).Assembly.Location, "--scene", "1", "--record", replay,
                "--data-dir", Path.Combine(dir, "data"), "--timing", "0"),
        };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data == FrameTiming.FirstFrameLine) shown.Set();
        };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(shown.Wait(TimeSpan.FromSeconds(30)), "the window showed no frame");
            string window = display.Run("xdotool", "search", "--onlyvisible", "--pid", $"{game.Id}").Split('\n')[0];
            Thread.Sleep(1500); // the level settles
            // Two pulls on the slingshot, each a held drag through many points, as a hand makes them.
            foreach (var (dx, dy) in new[] { (120, 30), (-50, 60) })
            {
                display.Run("xdotool", "mousemove", "--window", window, "112", "698", "mousedown", "1");
                for (int i = 1; i <= 12; i++)
                {
                    Thread.Sleep(30);
                    display.Run("xdotool", "mousemove", "--window", window, $"{112 + dx * i / 12}", $"{698 + dy * i / 12}");
                }
                display.Run("xdotool", "mouseup", "1");
                Thread.Sleep(2500);
            }
        }
        finally
        {
            // Closing from outside ends the run as closing the window does: the recording is written.
            Process.Start("kill", ["-TERM", $"{game.Id}"])!.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(30))) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(0, game.ExitCode);
        string live;
        lock (output) live = StateOf(output.ToString());

        Assert.StartsWith("state: scene=1 ", live);
        Assert.Equal(live, Play(replay));
    }
}
