/*
 * Checks the handshake between FrameWorker's Start and Finish: one run of the work per pair, and a
 * failure in the work surfacing from Finish.
 */
using PocketArcade.Desktop;

namespace PocketArcade.Tests.Desktop;

public sealed class FrameWorkerTests
{
    [Fact]
    public void Each_start_runs_the_work_once_and_finish_waits_for_it()
    {
        int runs = 0;
        using var worker = new FrameWorker(() =>
        {
            Thread.Sleep(1); // finish must not return before the work is done
            runs++;
        });
        for (int frame = 1; frame <= 200; frame++)
        {
            worker.Start();
            worker.Finish();
            // The counter has no lock, so a correct value here depends on Finish having waited.
            Assert.Equal(frame, runs);
        }
    }

    [Fact]
    public void A_failure_is_thrown_by_finish_and_the_next_frame_still_runs()
    {
        int runs = 0;
        using var worker = new FrameWorker(() =>
        {
            if (++runs == 1) throw new InvalidOperationException("frame one");
        });
        worker.Start();
        Assert.Equal("frame one", Assert.Throws<InvalidOperationException>(worker.Finish).Message);
        worker.Start();
        worker.Finish();
        // The failed run counts as well, so 2 shows that the worker survived it.
        Assert.Equal(2, runs);
    }
}
