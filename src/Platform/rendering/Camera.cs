using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Orthographic camera. <see cref="orthographicSize"/> is half the visible height in world units;
/// the visible width follows the logical screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.1f, 0.1f, 0.14f);

    static readonly List<Camera> enabled = new();

    /// <summary>The first enabled camera of the current scene.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in enabled)
                if (c.GameObject.Scene == Scene.Current) return c;
            return null;
        }
    }

    protected internal override void OnEnable() => enabled.Add(this);
    protected internal override void OnDisable() => enabled.Remove(this);

    public float HalfWidth => orthographicSize * Screen.width / Screen.height;
    public float PixelsPerUnit => Screen.height / (2f * orthographicSize);
    Vector2 Center => Transform.Position.XY();

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ScreenToViewportPoint(screen);
        return ViewportToWorldPoint(v);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return ViewportToScreenPoint(v);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.width, screen.Y / Screen.height, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Center;
        return new(c.X + (viewport.X * 2f - 1f) * HalfWidth, c.Y + (viewport.Y * 2f - 1f) * orthographicSize, viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Center;
        return new((world.X - c.X) / (2f * HalfWidth) + 0.5f, (world.Y - c.Y) / (2f * orthographicSize) + 0.5f, world.Z);
    }

    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorldPoint(screen.ToVector3()).XY();
    public Vector2 WorldToScreen(Vector2 world) => WorldToScreenPoint(world.ToVector3()).XY();
}
