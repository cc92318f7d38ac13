using System.Collections.Concurrent;
using System.Reflection;

namespace PocketArcade.Platform;

/// <summary>The contact and trigger messages a component type handles, one bit per message.</summary>
[Flags]
internal enum ContactMessage
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}

/// <summary>Which contact messages a component type overrides, found once per type, so no empty handler is called.</summary>
internal static class ContactHandlers
{
    static readonly ConcurrentDictionary<Type, ContactMessage> cache = new();

    public static ContactMessage Of(Component c) => cache.GetOrAdd(c.GetType(), Find);

    static ContactMessage Find(Type t)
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
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
