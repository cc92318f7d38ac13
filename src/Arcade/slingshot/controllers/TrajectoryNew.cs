/*
 * Creates a child line in Start and redraws it in each Update while the main button is down,
 * wherever the pointer is.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The spring ball's aiming line: while the pointer is held, from the ball to the pointer mirrored through the origin.</summary>
public sealed class TrajectoryNew : Component
{
    LineRenderer? lr;
    PlayerControllerBumper? pc;

    public LineRenderer? Line => lr;

    protected override void Start()
    {
        var line = GameObject.CreateChild("Trajectory");
        line.Layer = LayerMask.IgnoreRaycast;
        lr = line.AddComponent<LineRenderer>(l => { l.width = 0.05f; l.color = Color.white.WithAlpha(0.8f); l.sortingOrder = 20; });
        pc = GetComponent<PlayerControllerBumper>();
    }

    protected override void Update()
    {
        if (lr == null) return;
        bool held = Input.GetMouseButton(0);
        // Set before the camera test, so letting go hides the line even when there is no main
        // camera.
        lr.Enabled = held;
        if (!held || Camera.main is not { } cam) return;
        var p = cam.ScreenToWorld(Input.mousePosition);
        lr.positionCount = 2;
        lr.SetPosition(0, Transform.Position);
        // The mirror point is the world origin, not the ball: a pointer at (-2, -1) ends the line
        // at (2, 1) wherever the ball stands, and the length is not limited.
        lr.SetPosition(1, new Vector3(-p.X, -p.Y, 0f));
    }
}
