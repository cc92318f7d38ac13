namespace PocketArcade.Platform;

/// <summary>The wake, enable, disable and destroy walks over objects and their children.</summary>
internal static class Lifecycle
{
    /// <summary>A component added to a live, active object: Awake, then OnEnable when enabled.</summary>
    public static void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }
        if (c.Enabled && !c.Running && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    public static void Enable(Component c)
    {
        c.Running = true;
        if (!c.Started && c.Hooks.Start) c.GameObject.Scene.QueueStart(c);
        c.OnEnable();
    }

    public static void Disable(Component c)
    {
        if (!c.Running) return;
        c.Running = false;
        c.OnDisable();
    }

    /// <summary>An object became active in the hierarchy: wake its components and its active children.</summary>
    public static void Activate(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        // Index loops: components may add components or children while waking.
        for (int i = 0; i < obj.components.Count; i++) Wake(obj.components[i]);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) Activate(children[i].GameObject);
    }

    /// <summary>An object left the hierarchy's active set: OnDisable everywhere, timed sequences end.</summary>
    public static void Deactivate(GameObject obj)
    {
        for (int i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            obj.Scene.Coroutines.StopAll(c);
            Disable(c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) Deactivate(children[i].GameObject);
    }

    /// <summary>End-of-frame destruction of an object tree: OnDisable, then OnDestroy, children too.</summary>
    public static void DestroyTree(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        foreach (var c in obj.components) DestroyComponentNow(c);
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParent();
        obj.Scene.Unregister(obj);
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var scene = c.GameObject.Scene;
        scene.Coroutines.StopAll(c);
        scene.Invokes.Cancel(c, null);
        Disable(c);
        if (c.Awoken) c.OnDestroy();
        c.IsDestroyed = true;
        scene.Untrack(c);
    }
}
