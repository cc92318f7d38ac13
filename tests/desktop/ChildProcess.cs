using System.Diagnostics;
using System.Text;

namespace PocketArcade.Tests.Desktop;

/// <summary>
/// Runs a child to its end while reading both of its streams as they come, so a chatty child
/// cannot fill a pipe and stall, and a hung one is killed at the deadline instead of hanging the suite.
/// </summary>
public static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(ProcessStartInfo start, TimeSpan deadline)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = false;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        if (!p.Start()) throw new InvalidOperationException($"{start.FileName} did not start");
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(deadline))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{start.FileName} still running after {deadline.TotalSeconds:0} s; errors so far: {errors}");
        }
        p.WaitForExit(); // drains the asynchronous readers
        return new Result(p.ExitCode, output.ToString(), errors.ToString());
    }
}
