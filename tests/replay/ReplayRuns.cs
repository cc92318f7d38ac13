using System.Diagnostics;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using PocketArcade.Tests.Desktop;

namespace PocketArcade.Tests.Replay;

/// <summary>Records runs in this process and plays replays in a fresh one, as a player's report would be played.</summary>
static class ReplayRuns
{
    static string Game => typeof(Program).Assembly.Location;

    /// <summary>Runs the executable's own entry point, returning its exit code and what it printed.</summary>
    public static (int code, string output, string errors) Main(params string[] args)
    {
        var (outWas, errWas) = (Console.Out, Console.Error);
        var (output, errors) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            return (Program.Main(args), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(outWas);
            Console.SetError(errWas);
            GameOptions.Autoplay = false;
        }
    }


    /// <summary>Records a run driven by a script on a headless host; returns the state line it ended on.</summary>
    public static string RecordScripted(string path, string scene, Action<HeadlessHost> script, int seed = 7, IPrefsStore? store = null)
    {
        store ??= new MemoryPrefsStore();
        var replay = ReplaySession.Live(path);
        using var host = new HeadlessHost(store, seed);
        replay.Attach(host.Engine, store, scene, seed);
        string line;
        var outWas = Console.Out;
        try
        {
            host.Load(scene);
            script(host);
            line = replay.StateLine();
        }
        finally
        {
            // Finished even when the script fails, so this run's fault listener never hears a later test.
            Console.SetOut(TextWriter.Null);
            try { replay.Finish(); }
            finally { Console.SetOut(outWas); }
        }
        return line;
    }

    /// <summary>Runs the game headless in a new process, as the command line starts it; returns its state line.</summary>
    public static string RunHeadless(params string[] args) => StateOf(Child(args).Output);

    /// <summary>Runs the game headless in a new process and expects it to end well.</summary>
    public static ChildProcess.Result Child(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        foreach (var a in new[] { Game, "--headless" }.Concat(args)) start.ArgumentList.Add(a);
        var run = ChildProcess.Run(start, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, $"the run exited {run.ExitCode}: {run.Errors}");
        return run;
    }

    /// <summary>Plays a replay in a new process, headless or in a window under a virtual display; returns its state line.</summary>
    public static string Play(string replay, bool window = false)
    {
        var start = new ProcessStartInfo(window ? "xvfb-run" : "dotnet");
        var args = window
            ? new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Game, "--replay", replay, "--unpaced" }
            : new[] { Game, "--headless", "--replay", replay };
        foreach (var a in args) start.ArgumentList.Add(a);
        var run = ChildProcess.Run(start, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, $"the replay exited {run.ExitCode}: {run.Errors}");
        return StateOf(run.Output);
    }

    public static string StateOf(string output)
        => output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("state: ", StringComparison.Ordinal))
           ?? throw new Xunit.Sdk.XunitException($"no state line in: {output}");
}
