namespace PocketArcade.Platform;

/// <summary>3D contact messages, delivered after the physics step to every active, enabled component of the object.</summary>
public abstract partial class Component
{
    /// <summary>The first step two colliders touch (again).</summary>
    protected internal virtual void OnCollisionEnter(Collision3D collision) { }
}
