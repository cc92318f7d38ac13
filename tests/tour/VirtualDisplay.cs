using System.Diagnostics;

namespace PocketArcade.Tests.Tour;

/// <summary>A private X display (Xvfb) for one tour, and the window-system commands run on it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process server;
    public string Name { get; }

    VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>Starts a server on a display number nobody holds.</summary>
    public static VirtualDisplay Start()
    {
        var random = new Random();
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int n = random.Next(200, 900);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            for (int i = 0; i < 100 && !server.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(server, $":{n}");
                Thread.Sleep(50);
            }
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
        throw new InvalidOperationException("no virtual display could be started (is Xvfb installed?)");
    }

    public ProcessStartInfo Command(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Name;
        return start;
    }

    /// <summary>Runs a short command on this display and returns what it printed; throws when it fails.</summary>
    public string Run(string file, params string[] args)
    {
        using var p = Process.Start(Command(file, args))!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill();
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>Asks the server to end (it then removes its lock and socket), and kills it only if it will not.</summary>
    public void Dispose()
    {
        if (!server.HasExited) Process.Start("kill", ["-TERM", $"{server.Id}"])!.WaitForExit();
        if (!server.WaitForExit(TimeSpan.FromSeconds(5))) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
