using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Root of a user-interface tree in screen space. The canvas object sits at the centre of the
/// logical screen, so element positions are logical pixels from the centre, y up. Elements draw
/// in hierarchy order (later siblings on top) and take presses in the reverse order.
/// </summary>
public sealed class Canvas : Component, IRenderable
{
    public int sortingOrder;
    readonly List<UiElement> walk = new();

    protected internal override void Awake()
    {
        if (Transform.Parent == null) Transform.LocalPosition = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
    }

    // Room for every element below, shown or not, so a panel that shows later grows nothing.
    protected internal override void Start() => walk.EnsureCapacity(GetComponentsInChildren<UiElement>(includeInactive: true).Length);

    protected internal override void OnEnable() => GameObject.Scene.Events.AddCanvas(this);
    protected internal override void OnDisable() => GameObject.Scene.Events.RemoveCanvas(this);

    public void Draw(DrawList list)
    {
        if (!IsActiveAndEnabled) return;
        Collect();
        foreach (var e in walk)
        {
            int start = list.Count;
            e.DrawUi(list, sortingOrder);
            if (UiClip.Of(e) is { } clip) list.ClipFrom(start, clip.Min, clip.Max);
        }
    }

    /// <summary>The topmost element under a screen point that takes pointer presses.</summary>
    public UiElement? HitTest(Vector2 screen)
    {
        Collect();
        return HitTestShown(screen);
    }

    /// <summary>
    /// <see cref="HitTest"/> over the elements as last drawn, without walking the tree again: what the
    /// player sees, and right for the start of a frame, before anything has changed since the drawing.
    /// </summary>
    internal UiElement? HitTestShown(Vector2 screen)
    {
        for (int i = walk.Count - 1; i >= 0; i--)
        {
            var e = walk[i];
            if (e.raycastTarget && e.Contains(screen) && (UiClip.Of(e)?.Contains(screen) ?? true)) return e;
        }
        return null;
    }

    /// <summary>Adds the shown elements in drawing order (the last is on top).</summary>
    internal void AddShownElements(List<UiElement> into)
    {
        Collect();
        into.AddRange(walk);
    }

    void Collect()
    {
        walk.Clear();
        Visit(Transform);
    }

    void Visit(Transform t)
    {
        var comps = t.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement e && e.IsActiveAndEnabled) walk.Add(e);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.GameObject.ActiveSelf && c.GameObject.GetComponent<Canvas>() == null) Visit(c);
        }
    }
}
