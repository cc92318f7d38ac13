using nkast.Aether.Physics2D.Dynamics;

namespace PocketArcade.Platform;

/// <summary>Pushes every dynamic body touching a trigger collider on the same object, each physics step.</summary>
public abstract class Effector2D : Component
{
    Physics2DWorld? world;

    protected internal override void OnEnable() => (world = Physics2DWorld.Of(GameObject)).AddEffector(this);

    protected internal override void OnDisable() => world?.RemoveEffector(this);

    internal void Push(Body body)
    {
        if (body.BodyType == BodyType.Dynamic && body.Enabled) Push(body, body.WorldCenter.ToNumerics());
    }

    private protected abstract void Push(Body body, System.Numerics.Vector2 centre);
}
