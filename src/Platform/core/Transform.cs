using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are derived on demand and
/// cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    /// <summary>Made with the first child: most transforms have none, and a move of one then looks at no list.</summary>
    List<Transform>? children;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;
    bool worldDirty = true;
    bool inverseDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; physics uses it to spot script moves.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped with <see cref="Version"/> when the world rotation or scale may have changed, not on a move alone.</summary>
    internal int FrameVersion { get; private set; }

    /// <summary>Set once a physics body or collider follows this transform: from then on its moves bump <see cref="FollowedMoves"/>.</summary>
    internal bool Followed;

    /// <summary>
    /// Bumped by every change of a transform that physics follows (an ancestor's move counts for each follower).
    /// While it holds, no body or collider has a script move to take in; a user interface that animates does not bump it.
    /// </summary>
    internal static int FollowedMoves;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)children ?? Array.Empty<Transform>();
    public int ChildCount => children?.Count ?? 0;
    public Transform GetChild(int index) => Children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(turned: false); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(turned: true); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(turned: true); }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                            * Matrix4x4.CreateTranslation(localPosition);
                world = Parent == null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, kept until it changes: laying out many children
    /// of one parent writes world positions in a row, and each would otherwise invert the same matrix.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (inverseDirty)
            {
                Matrix4x4.Invert(LocalToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Rotation as Z-X-Y Euler angles in degrees; for 2D objects only Z matters.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.FromEuler(eulerDegrees);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Transform? Find(string name)
    {
        if (children == null) return null;
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public int SiblingIndex => Parent?.children!.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent.children!.Remove(this);
        Parent.children!.Add(this);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var go = GameObject;
        bool wasActive = go.ActiveInHierarchy && go.Live;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?.children!.Remove(this);
        Parent = parent;
        if (parent != null) (parent.children ??= new()).Add(this);
        if (worldPositionStays)
        {
            localScale = parent == null ? scale : Vector3.Divide(scale, NonZero(parent.LossyScale));
            Rotation = rot;
            Position = pos;
        }
        MarkDirty(turned: true);
        bool nowActive = go.ActiveInHierarchy && go.Live;
        if (wasActive && !nowActive) Lifecycle.Deactivate(go);
        else if (!wasActive && nowActive) Lifecycle.Activate(go);
    }

    static Vector3 NonZero(Vector3 v) => new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);

    /// <summary><paramref name="turned"/>: the world rotation or scale may have changed, not just the position.</summary>
    void MarkDirty(bool turned)
    {
        worldDirty = true;
        inverseDirty = true;
        Version++;
        if (turned) FrameVersion++;
        if (Followed) FollowedMoves++;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty(turned);
    }

    internal void DetachFromParent()
    {
        Parent?.children!.Remove(this);
        Parent = null;
    }
}
