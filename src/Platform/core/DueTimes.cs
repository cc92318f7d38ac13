namespace PocketArcade.Platform;

/// <summary>
/// Many copies of one timed sequence ("wait, then do one thing"), started as often as once a frame,
/// kept as a ring of due times instead of one routine each, so that a stream of them allocates nothing.
/// </summary>
public sealed class DueTimes
{
    double[] due;
    int head, count;

    /// <param name="capacity">How many are expected at once; more grow the ring.</param>
    public DueTimes(int capacity = 64) => due = new double[Math.Max(4, capacity)];

    public int Count => count;

    public void Add(double at)
    {
        if (count == due.Length)
        {
            var grown = new double[due.Length * 2];
            for (int i = 0; i < count; i++) grown[i] = due[(head + i) % due.Length];
            due = grown;
            head = 0;
        }
        due[(head + count) % due.Length] = at;
        count++;
    }

    /// <summary>Takes one entry whose time has come (they come in the order they were added).</summary>
    public bool TakeDue(double now)
    {
        if (count == 0 || due[head] > now) return false;
        head = (head + 1) % due.Length;
        count--;
        return true;
    }

    public void Clear() => head = count = 0;
}
