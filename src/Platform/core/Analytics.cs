namespace PocketArcade.Platform;

/// <summary>Custom analytics events by name. No service is wired in: events go to the debug log and a short record for tests.</summary>
public static class Analytics
{
    const int Keep = 64;
    static readonly Queue<string> recent = new();

    public static IReadOnlyCollection<string> Recent => recent;

    public static void CustomEvent(string name)
    {
        if (recent.Count == Keep) recent.Dequeue();
        recent.Enqueue(name);
        Debug.Log("analytics: " + name);
    }
}
