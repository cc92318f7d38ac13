using System.Runtime.ExceptionServices;

namespace PocketArcade.Desktop;

/// <summary>
/// One thread that runs the next frame's game work while the window's thread presents this one;
/// <see cref="Finish"/> waits for it (and throws what it threw). Signalling allocates nothing, and
/// neither side spins while it waits: the software renderer's threads need those cores meanwhile.
/// </summary>
public sealed class FrameWorker : IDisposable
{
    readonly Action work;
    readonly Thread thread;
    readonly ManualResetEventSlim go = new(false, spinCount: 0), done = new(false, spinCount: 0);
    volatile bool stopping;
    Exception? failure;

    public FrameWorker(Action work)
    {
        this.work = work;
        thread = new Thread(Run) { IsBackground = true, Name = "frame" };
        thread.Start();
    }

    public void Start() => go.Set();

    public void Finish()
    {
        done.Wait();
        done.Reset();
        if (failure is { } e)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(e);
        }
    }

    void Run()
    {
        while (true)
        {
            go.Wait();
            go.Reset();
            if (stopping) return;
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            done.Set();
        }
    }

    public void Dispose()
    {
        stopping = true;
        go.Set();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
