/*
 * Checks ChildProcess.Run against real programs, one flooding both streams and one outliving its
 * deadline.
 */
using System.Diagnostics;

namespace PocketArcade.Tests.Desktop;

public class ChildProcessTests
{
    [Fact]
    public void A_chatty_child_is_read_to_its_end_and_a_hung_one_is_stopped()
    {
        // Far more than a pipe holds, on both streams.
        var chatty = new ProcessStartInfo("sh") { ArgumentList = { "-c", "yes out | head -c 2000000; yes err | head -c 2000000 >&2" } };
        var run = ChildProcess.Run(chatty, TimeSpan.FromSeconds(30));
        // A pipeline exits with its last command's status, so head gives 0 although yes is cut off
        // by the closed pipe.
        Assert.Equal(0, run.ExitCode);
        Assert.True(run.Output.Length > 1_000_000 && run.Errors.Length > 1_000_000);

        var hung = new ProcessStartInfo("sleep") { ArgumentList = { "60" } };
        Assert.Throws<TimeoutException>(() => ChildProcess.Run(hung, TimeSpan.FromMilliseconds(300)));
    }
}
