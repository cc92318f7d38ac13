namespace PocketArcade.Platform;

/// <summary>Contact and trigger messages, delivered after the physics step to every active, enabled component of the object.</summary>
public abstract partial class Component
{
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>Every physics step while touching, from the step after the enter on.</summary>
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
}
