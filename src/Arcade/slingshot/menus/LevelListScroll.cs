using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Scrolls the level list's content up and down by dragging and by the mouse wheel, within its ends.</summary>
public sealed class LevelListScroll : Component
{
    /// <summary>A press that travels this far (logical pixels) is a drag, not a tap on a button.</summary>
    public const float DragThreshold = 12f;
    public GameObject content = null!;
    /// <summary>Content y range: <see cref="minY"/> shows the top of the list, <see cref="maxY"/> its bottom.</summary>
    public float minY, maxY;
    public float pixelsPerNotch = 120f;

    float pressY, pressContentY;
    bool holding;

    /// <summary>True from the moment the current press became a drag until the next press.</summary>
    public bool Dragged { get; private set; }

    protected override void Update()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            holding = true;
            Dragged = false;
            pressY = pointer.Y;
            pressContentY = content.Transform.LocalPosition.Y;
        }
        else if (holding && Input.GetMouseButton(0))
        {
            float moved = pointer.Y - pressY;
            if (MathF.Abs(moved) > DragThreshold) Dragged = true;
            if (Dragged) SetY(pressContentY + moved);
        }
        if (Input.GetMouseButtonUp(0)) holding = false;
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0f) SetY(content.Transform.LocalPosition.Y - wheel * pixelsPerNotch);
    }

    public void SetY(float y)
    {
        var p = content.Transform.LocalPosition;
        content.Transform.LocalPosition = new Vector3(p.X, Math.Clamp(y, minY, maxY), p.Z);
    }
}
