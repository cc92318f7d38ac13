namespace PocketArcade.Platform;

/// <summary>Object layers by number and name, and masks over them.</summary>
public static class LayerMask
{
    public const int Default = 0;
    /// <summary>Objects on this layer are invisible to pointer picking.</summary>
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Overlap = 8;
    public const int AllLayers = ~0;

    static readonly Dictionary<string, int> names = new(StringComparer.Ordinal)
    {
        ["Default"] = Default, ["Ignore Raycast"] = IgnoreRaycast, ["UI"] = UI, ["Overlap"] = Overlap,
    };

    public static int NameToLayer(string name) => names.TryGetValue(name, out var l) ? l : -1;

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
            if (NameToLayer(n) is var l and >= 0) mask |= 1 << l;
        return mask;
    }
}
