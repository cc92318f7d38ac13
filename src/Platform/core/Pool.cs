using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Recycled copies of one template. An item is free exactly when its object is inactive, so an item
/// goes back by deactivating itself. The pool grows by one copy per request that finds none free
/// and is never trimmed; <see cref="WarmUp"/> builds the copies a scene will need before play.
/// </summary>
public sealed class Pool<T> where T : Component
{
    readonly Template template;

    public List<T> Items { get; }

    /// <param name="items">The list that holds the pool, where callers name it; a new one otherwise.</param>
    public Pool(Template template, List<T>? items = null)
    {
        this.template = template;
        Items = items ?? new List<T>();
    }

    /// <summary>The first free item in insertion order, or one new copy; either way inactive, for the caller to place and activate.</summary>
    public T Take()
    {
        foreach (var item in Items)
            if (!item.GameObject.ActiveSelf) return item;
        return Add();
    }

    public void GiveBack(T item) => item.GameObject.SetActive(false);

    /// <summary>Builds copies until the pool holds at least <paramref name="count"/>.</summary>
    public void WarmUp(int count)
    {
        while (Items.Count < count) Add();
    }

    T Add()
    {
        var obj = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var made = obj.GetComponent<T>()
            ?? throw new InvalidOperationException($"template '{template.Name}' has no {typeof(T).Name}");
        Items.Add(made);
        obj.SetActive(false);
        return made;
    }
}
