using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Queries and settings of the current scene's 2D physics world.</summary>
public static class Physics2D
{
    static Physics2DWorld World => Scene.Current.GetSystem<Physics2DWorld>();

    /// <summary>The current scene's gravity; each scene starts with (0, −9.81).</summary>
    public static Vector2 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The solver's own sweep of every dynamic body for its time of impact (on in each new scene).
    /// Off, only bodies marked <see cref="Rigidbody2D.continuous"/> are kept from passing through thin shapes.
    /// </summary>
    public static bool solverSweeps
    {
        get => World.SolverSweeps;
        set => World.SolverSweeps = value;
    }

    /// <summary>
    /// Makes room for this many more contacts at once, so a scene reaching them in play allocates nothing.
    /// Only while the scene is built, before its first physics step: false after, with nothing done.
    /// </summary>
    public static bool ReserveContacts(int count) => World.ReserveContacts(count);

    /// <summary>The first collider (triggers included) containing the point, on a layer of the mask.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.AllLayers) => World.OverlapPoint(point, layerMask);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.AllLayers)
        => World.OverlapCircle(center, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerMask.AllLayers)
        => World.OverlapCircleAll(center, radius, layerMask);

    /// <summary>Stops (or restores) contacts and trigger messages between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.SetIgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.Layers.Collides(layerA, layerB);
}
