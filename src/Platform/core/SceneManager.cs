namespace PocketArcade.Platform;

/// <summary>
/// The scene registry (names matched without regard to letter case, and build indices) and
/// loading. A load takes effect at the end of the frame and replaces the whole scene.
/// </summary>
public static class SceneManager
{
    sealed record Entry(string Name, int Index, Action<Scene> Build);

    static readonly Dictionary<string, Entry> byName = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<int, Entry> byIndex = new();
    static Entry? pending;

    /// <summary>Registers a scene builder under a name at a build index.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build)
    {
        var e = new Entry(name, buildIndex, build);
        byName[name] = e;
        byIndex[buildIndex] = e;
    }

    public static void ClearRegistry()
    {
        byName.Clear();
        byIndex.Clear();
        pending = null;
    }

    public static bool Exists(string name) => byName.ContainsKey(name);
    public static bool Exists(int buildIndex) => byIndex.ContainsKey(buildIndex);
    public static IEnumerable<string> SceneNames => byIndex.OrderBy(kv => kv.Key).Select(kv => kv.Value.Name);
    public static int SceneCountInBuildSettings => byIndex.Count == 0 ? 0 : byIndex.Keys.Max() + 1;

    public static Scene ActiveScene => Scene.Current;
    public static string ActiveSceneName => Scene.Current.Name;
    public static int ActiveSceneIndex => Scene.Current.BuildIndex;

    /// <summary>Loads the named scene as the only scene at the end of this frame. Unknown names load nothing.</summary>
    public static void LoadScene(string name)
    {
        if (byName.TryGetValue(name, out var e)) pending = e;
        else Debug.LogWarning($"Scene '{name}' is not in the build list");
    }

    public static void LoadScene(int buildIndex)
    {
        if (byIndex.TryGetValue(buildIndex, out var e)) pending = e;
        else Debug.LogWarning($"Scene index {buildIndex} is not in the build list");
    }

    internal static bool HasPendingLoad => pending != null;

    /// <summary>Switches to the scene asked for this frame, if any; true when it did.</summary>
    internal static bool ApplyPendingLoad()
    {
        if (pending == null) return false;
        var e = pending;
        pending = null;
        Switch(e);
        return true;
    }

    internal static void LoadNow(string name)
    {
        if (!byName.TryGetValue(name, out var e)) throw new ArgumentException($"unknown scene '{name}'");
        pending = null;
        Switch(e);
    }

    static void Switch(Entry e)
    {
        var old = Scene.Current;
        var survivors = old.Unload();
        var scene = new Scene(e.Name, e.Index);
        Scene.Current = scene;
        foreach (var s in survivors) scene.Adopt(s);
        scene.IsBuilding = true;
        e.Build(scene);
        scene.FinishBuilding();
    }

    /// <summary>Destroys the current scene, survivors too, and starts a blank one (between tests, at quit).</summary>
    internal static void Reset()
    {
        Scene.Current.Unload(keepSurvivors: false);
        Scene.Current = new Scene("Untitled", -1);
        pending = null;
    }
}
