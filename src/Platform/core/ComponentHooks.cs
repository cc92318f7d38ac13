/*
 * Tests a component type's callbacks by reflection and keeps the answers as flags.
 * Component.Attach calls For, which on a cache miss checks the names through Overrides, and then
 * passes the contact mask to the owning GameObject. Components of one type share one instance, so
 * its writable fields must not change once built.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PocketArcade.Platform;

/// <summary>
/// Which callbacks a component type overrides, found once per type when its first component is
/// attached, so the frame and the physics step never call an empty handler nor reflect.
/// </summary>
internal sealed class ComponentHooks
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    /// <summary>
    /// Pointer is true when at least one of the three mouse callbacks is overridden.
    /// </summary>
    public bool Update, LateUpdate, FixedUpdate, Start, Quit, Pointer;
    public ContactMessage Contacts;

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, t => new ComponentHooks
    {
        Update = Overrides(t, nameof(Component.Update)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        Start = Overrides(t, nameof(Component.Start)),
        Quit = Overrides(t, nameof(Component.OnApplicationQuit)),
        Pointer = Overrides(t, nameof(Component.OnMouseDown)) || Overrides(t, nameof(Component.OnMouseDrag))
                  || Overrides(t, nameof(Component.OnMouseUp)),
        Contacts = ContactsOf(t),
    });

    /// <summary>
    /// Sets one bit per overridden contact callback, so overriding only OnTriggerEnter2D yields
    /// just TriggerEnter.
    /// </summary>
    static ContactMessage ContactsOf(Type t)
    {
        var m = ContactMessage.None;
        if (Overrides(t, nameof(Component.OnCollisionEnter2D))) m |= ContactMessage.CollisionEnter;
        if (Overrides(t, nameof(Component.OnCollisionStay2D))) m |= ContactMessage.CollisionStay;
        if (Overrides(t, nameof(Component.OnCollisionExit2D))) m |= ContactMessage.CollisionExit;
        if (Overrides(t, nameof(Component.OnTriggerEnter2D))) m |= ContactMessage.TriggerEnter;
        if (Overrides(t, nameof(Component.OnTriggerStay2D))) m |= ContactMessage.TriggerStay;
        if (Overrides(t, nameof(Component.OnTriggerExit2D))) m |= ContactMessage.TriggerExit;
        return m;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override's base definition stays on Component while its declaring type is the
        // overriding class, even one inherited from an intermediate class. A method hidden with
        // "new" is its own base definition, so it does not count.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
