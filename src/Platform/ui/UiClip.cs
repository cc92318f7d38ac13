using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A viewport for scroll content: everything of the user interface below its object is drawn only
/// inside its rectangle (centred on the object, in logical pixels) and takes presses only there.
/// The nearest one up the hierarchy counts.
/// </summary>
public sealed class UiClip : Component
{
    public Vector2 size = new(100, 100);

    public Vector2 Min => Transform.Position.XY() - Half;
    public Vector2 Max => Transform.Position.XY() + Half;

    Vector2 Half
    {
        get
        {
            var s = Transform.LossyScale;
            return Vector2.Abs(new Vector2(size.X * s.X, size.Y * s.Y)) / 2f;
        }
    }

    public bool Contains(Vector2 screen)
    {
        var min = Min;
        var max = Max;
        return screen.X >= min.X && screen.X <= max.X && screen.Y >= min.Y && screen.Y <= max.Y;
    }

    /// <summary>The viewport that clips <paramref name="element"/>, if any.</summary>
    public static UiClip? Of(Component element) => element.GetComponentInParent<UiClip>() is { IsActiveAndEnabled: true } c ? c : null;
}
