namespace PocketArcade.Platform;

/// <summary>One frame as the engine read it: its time step and its input.</summary>
public readonly record struct ReplayFrame(float Step, InputSnapshot Input);

/// <summary>
/// Keeps the frames a run reads, for a replay file: either every frame (a recording asked for), or
/// only the latest ones in a ring that never grows, so a run can always leave the replay of what led
/// to a fault. Recording a frame allocates nothing once the buffer is made (or, when keeping every
/// frame, only when it doubles).
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>Sixty seconds at up to 120 frames a second.</summary>
    public const int RingFrames = 60 * 120;

    readonly bool keepAll;
    ReplayFrame[] frames;
    int first, count;

    ReplayRecorder(int capacity, bool keepAll)
    {
        frames = new ReplayFrame[capacity];
        this.keepAll = keepAll;
    }

    /// <summary>Keeps only the latest <paramref name="capacity"/> frames.</summary>
    public static ReplayRecorder Ring(int capacity = RingFrames) => new(Math.Max(1, capacity), keepAll: false);

    /// <summary>Keeps every frame.</summary>
    public static ReplayRecorder Whole() => new(4096, keepAll: true);

    /// <summary>Frames recorded before the oldest one still kept.</summary>
    public long Dropped { get; private set; }

    public int Count => count;

    public void Record(float step, InputSnapshot input)
    {
        if (count == frames.Length)
        {
            if (keepAll) Array.Resize(ref frames, frames.Length * 2);
            else
            {
                frames[first] = new(step, input);
                first = (first + 1) % frames.Length;
                Dropped++;
                return;
            }
        }
        frames[(first + count) % frames.Length] = new(step, input);
        count++;
    }

    /// <summary>The kept frames, oldest first (a copy).</summary>
    public ReplayFrame[] Frames()
    {
        var copy = new ReplayFrame[count];
        for (int i = 0; i < count; i++) copy[i] = frames[(first + i) % frames.Length];
        return copy;
    }
}
