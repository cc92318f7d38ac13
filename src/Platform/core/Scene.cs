namespace PocketArcade.Platform;

/// <summary>
/// The live objects of one loaded scene, the per-frame lists of components that take callbacks,
/// its timed sequences and delayed calls, and its systems (physics worlds and the like).
/// </summary>
public sealed class Scene
{
    static Scene? current;
    /// <summary>The scene new objects go to. The engine sets it; tests without an engine get a loose scene.</summary>
    public static Scene Current
    {
        get => current ??= new Scene("Untitled", -1);
        internal set => current = value;
    }

    readonly List<GameObject> objects = new();
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> fixedUpdaters = new();
    readonly List<Component> quitListeners = new();
    readonly List<Component> startQueue = new();
    readonly List<Component> startBatch = new();
    readonly List<(GameObject obj, double at)> delayedDestroys = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<ISceneSystem> systems = new();
    readonly List<IRenderable> renderables = new();
    int nextOrder;
    bool listsDirty;

    public string Name { get; }
    public int BuildIndex { get; }
    internal bool IsBuilding { get; set; }
    internal CoroutineScheduler Coroutines { get; }
    internal InvokeScheduler Invokes { get; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Coroutines = new CoroutineScheduler();
        Invokes = new InvokeScheduler();
    }

    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<IRenderable> Renderables => renderables;

    // ----- systems -----

    /// <summary>The scene's one system of a kind, made on first use (a physics world, a UI event system).</summary>
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        foreach (var s in systems)
            if (s is T t) return t;
        var made = new T();
        systems.Add(made);
        made.Attach(this);
        return made;
    }

    public T? FindSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The scene's user interface event system, looked up every frame: kept, not searched for.</summary>
    public EventSystem Events => events ??= GetSystem<EventSystem>();
    EventSystem? events;

    /// <summary>A concrete list, so the engine's per-step loops allocate no enumerator.</summary>
    internal List<ISceneSystem> Systems => systems;

    // ----- registration -----

    internal int Register(GameObject obj)
    {
        objects.Add(obj);
        return nextOrder++;
    }

    internal void Unregister(GameObject obj) => objects.Remove(obj);

    internal void Track(Component c)
    {
        var h = c.Hooks;
        if (h.Update) updaters.Add(c);
        if (h.LateUpdate) lateUpdaters.Add(c);
        if (h.FixedUpdate) fixedUpdaters.Add(c);
        if (h.Quit) quitListeners.Add(c);
        if (c is IRenderable r) renderables.Add(r);
        foreach (var s in systems) s.OnComponentAdded(c);
    }

    internal void Untrack(Component c)
    {
        listsDirty = true;
        foreach (var s in systems) s.OnComponentRemoved(c);
    }

    internal void QueueStart(Component c) => startQueue.Add(c);

    /// <summary>Moves an object tree that survives a load into this scene.</summary>
    internal void Adopt(GameObject root)
    {
        foreach (var obj in Flatten(root))
        {
            obj.Scene = this;
            objects.Add(obj);
            foreach (var c in obj.components) Track(c);
        }
    }

    static IEnumerable<GameObject> Flatten(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var o in Flatten(child.GameObject)) yield return o;
    }

    /// <summary>Wakes everything a scene builder made, in creation order.</summary>
    internal void FinishBuilding()
    {
        IsBuilding = false;
        // Room for every built object to go in one frame, so clearing a level's pieces in play makes nothing.
        destroyQueue.EnsureCapacity(objects.Count);
        delayedDestroys.EnsureCapacity(objects.Count);
        componentDestroyQueue.EnsureCapacity(objects.Count);
        var built = objects.ToArray();
        foreach (var obj in built) obj.Building = false;
        foreach (var obj in built)
            if (obj.Transform.Parent == null && obj.ActiveInHierarchy) Lifecycle.Activate(obj);
    }

    // ----- finding -----

    public GameObject? FindByName(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ----- destruction -----

    internal void Destroy(GameObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f) { delayedDestroys.Add((obj, Time.timeAsDouble + delay)); return; }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        componentDestroyQueue.Add(c);
    }

    // ----- the frame passes, called by the engine -----

    internal void RunFixedUpdate()
    {
        int n = fixedUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = fixedUpdaters[i];
            if (Ready(c)) c.FixedUpdate();
        }
    }

    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startBatch)
        {
            if (c.Started || c.IsDestroyed) continue;
            if (!c.Running) continue; // queued again on its next enable
            c.Started = true;
            c.Start();
        }
        startBatch.Clear();
    }

    internal void RunUpdate()
    {
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (Ready(c)) c.Update();
        }
    }

    internal void RunLateUpdate()
    {
        int n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateUpdaters[i];
            if (Ready(c)) c.LateUpdate();
        }
    }

    /// <summary>Running, and its Start (if it has one) has been called.</summary>
    static bool Ready(Component c) => c.Running && !c.IsDestroyed && (c.Started || !c.Hooks.Start);

    internal void RunEndOfFrame()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (Time.timeAsDouble >= at || obj.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(obj, 0f);
            }
        }
        // Destruction can queue more (OnDestroy destroying others); drain until quiet.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                Lifecycle.DestroyComponentNow(c);
                c.GameObject.RemoveComponent(c);
            }
            componentDestroyQueue.Clear();
            for (int i = 0; i < destroyQueue.Count; i++) Lifecycle.DestroyTree(destroyQueue[i]);
            destroyQueue.Clear();
        }
        if (listsDirty) Compact();
    }

    void Compact()
    {
        listsDirty = false;
        updaters.RemoveAll(c => c.IsDestroyed);
        lateUpdaters.RemoveAll(c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(c => c.IsDestroyed);
        quitListeners.RemoveAll(c => c.IsDestroyed);
        renderables.RemoveAll(r => r.IsDestroyed);
    }

    internal void SendQuit()
    {
        foreach (var c in quitListeners.ToArray())
            if (!c.IsDestroyed && c.Awoken) c.OnApplicationQuit();
    }

    /// <summary>
    /// Unloads the scene: every object is destroyed now, except, when <paramref name="keepSurvivors"/>,
    /// those marked to survive loads, which are returned for the next scene.
    /// </summary>
    internal List<GameObject> Unload(bool keepSurvivors = true)
    {
        var survivors = new List<GameObject>();
        foreach (var obj in objects.ToArray())
        {
            if (obj.Transform.Parent != null || obj.IsDestroyed) continue;
            if (obj.SurvivesLoads && keepSurvivors) survivors.Add(obj);
            else Lifecycle.DestroyTree(obj);
        }
        foreach (var s in systems) s.Detach();
        Coroutines.Clear();
        Invokes.Clear();
        return survivors;
    }
}
