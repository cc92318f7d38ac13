using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and its components.
/// Objects belong to the scene that was active when they were made.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    /// <summary>The contact messages some component here handles (kept after a removal: a bit too many only costs a look).</summary>
    internal ContactMessage ContactHandlers { get; private set; }
    /// <summary>Bumped whenever any object's <see cref="ContactHandlers"/> grows, so caches of them know to refresh.</summary>
    internal static int ContactHandlersGrown { get; private set; }

    /// <summary>The components that handle some contact message, in the order they were added: messages look at no others.</summary>
    internal List<Component>? ContactComponents { get; private set; }

    internal void AddContactHandlers(ContactMessage handled)
    {
        if ((ContactHandlers | handled) == ContactHandlers) return;
        ContactHandlers |= handled;
        ContactHandlersGrown++;
    }
    bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    int layer;
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            LayerChanges++;
        }
    }
    /// <summary>Bumped whenever any object's layer changes, so the physics step need not look at every object's layer.</summary>
    internal static int LayerChanges { get; private set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal bool SurvivesLoads { get; set; }
    /// <summary>Set while a template or a scene builds the object: its components wait to wake.</summary>
    internal bool Building { get; set; }
    internal int CreationOrder { get; }

    public GameObject(string name = "GameObject") : this(name, Scene.Current) { }

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        Building = scene.IsBuilding;
        CreationOrder = scene.Register(this);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True once this object and its ancestors have finished being built.</summary>
    internal bool Live
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.Building) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Makes a child at local origin; inside a template build it waits to wake with its root.</summary>
    public GameObject CreateChild(string name)
    {
        var child = new GameObject(name, Scene) { Building = true };
        child.Transform.SetParent(Transform, worldPositionStays: false);
        child.Building = false;
        return child;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (!Live || wasActive == nowActive) return;
        if (nowActive) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        if (c.Hooks.Contacts != ContactMessage.None) (ContactComponents ??= new(1)).Add(c);
        init?.Invoke(c);
        Scene.Track(c);
        if (Live && ActiveInHierarchy) Lifecycle.Wake(c);
        return c;
    }

    /// <summary>Takes a destroyed component off the object.</summary>
    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        ContactComponents?.Remove(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Looks on this object first, then depth-first through its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: walking the read-only list would make an enumerator per object searched.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Looks on this object first, then up through its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    // ----- scene-wide helpers, as game code expects them -----

    public static GameObject? Find(string name) => Scene.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => Scene.Current.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Scene.Current.FindAllByTag(tag);

    public static void Destroy(GameObject obj, float delay = 0f) => obj.Scene.Destroy(obj, delay);
    public static void Destroy(Component component) => component.GameObject.Scene.DestroyComponent(component);
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.SurvivesLoads = true;

    public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null);
    public static GameObject Instantiate(Template template, Transform parent) => template.Instantiate(null, null, parent);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);
}
