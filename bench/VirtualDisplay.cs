using System.Diagnostics;

namespace PocketArcade.Bench;

/// <summary>
/// A display for the window scenarios: the one set in DISPLAY, or a virtual one started for the
/// run (and stopped after it) when none is set, so the scenarios run on a machine with no screen.
/// It is wide enough for the game's centred window and the bare program's at the left edge side by
/// side: a window covered by another would be cheaper to show.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? server;
    readonly string? previous;

    public VirtualDisplay()
    {
        previous = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(previous)) return;
        // -displayfd: the server picks a free display and writes its number once it accepts clients.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("no DISPLAY is set and Xvfb could not be started (bash scripts/setup.sh installs it)", e);
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not report its display");
        Environment.SetEnvironmentVariable("DISPLAY", ":" + number.Trim());
    }

    public void Dispose()
    {
        if (server == null) return;
        Environment.SetEnvironmentVariable("DISPLAY", previous);
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
