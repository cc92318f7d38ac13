using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A named factory for an object tree. Copies are built inactive-to-the-world, placed, then woken,
/// so every component has its fields set before its <c>Awake</c>.
/// </summary>
public sealed class Template
{
    readonly Action<GameObject> build;

    public string Name { get; }

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var scene = Scene.Current;
        var obj = new GameObject(Name, scene) { Building = true };
        build(obj);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        if (position is { } p) obj.Transform.Position = p;
        if (rotation is { } r) obj.Transform.Rotation = r;
        obj.Building = scene.IsBuilding;
        if (!obj.Building && obj.ActiveInHierarchy) Lifecycle.Activate(obj);
        return obj;
    }
}
