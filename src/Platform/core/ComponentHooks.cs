using System.Collections.Concurrent;
using System.Reflection;

namespace PocketArcade.Platform;

/// <summary>Which callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public bool Update, LateUpdate, FixedUpdate, Start, Quit, Pointer;

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, t => new ComponentHooks
    {
        Update = Overrides(t, nameof(Component.Update)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        Start = Overrides(t, nameof(Component.Start)),
        Quit = Overrides(t, nameof(Component.OnApplicationQuit)),
        Pointer = Overrides(t, nameof(Component.OnMouseDown)) || Overrides(t, nameof(Component.OnMouseDrag))
                  || Overrides(t, nameof(Component.OnMouseUp)),
    });

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
