using System.Runtime.ExceptionServices;

namespace PocketArcade.Desktop;

/// <summary>
/// One thread that runs the next frame's game work while the window's thread presents this one;
/// <see cref="Finish"/> waits for it (and throws what it threw). Signalling allocates nothing.
/// </summary>
public sealed class FrameWorker : IDisposable
{
    readonly Action work;
    readonly Thread thread;
    readonly SemaphoreSlim go = new(0), done = new(0);
    volatile bool stopping;
    Exception? failure;

    public FrameWorker(Action work)
    {
        this.work = work;
        thread = new Thread(Run) { IsBackground = true, Name = "frame" };
        thread.Start();
    }

    public void Start() => go.Release();

    public void Finish()
    {
        done.Wait();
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
            if (stopping) return;
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            done.Release();
        }
    }

    public void Dispose()
    {
        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
