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

    /// <summary>Where the camera looks and how much it sees, as values that stay put when it moves.</summary>
    public CameraView View => new(Transform.Position.XY(), orthographicSize);
    public float HalfWidth => View.HalfWidth;
    public float PixelsPerUnit => View.PixelsPerUnit;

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

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorldPoint(viewport);
    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewportPoint(world);

    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorldPoint(screen.ToVector3()).XY();
    public Vector2 WorldToScreen(Vector2 world) => View.WorldToScreen(world);
}

/// <summary>An orthographic camera's view: its centre and half the visible height in world units.</summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize)
{
    public float HalfWidth => OrthographicSize * Screen.width / Screen.height;
    public float PixelsPerUnit => Screen.height / (2f * OrthographicSize);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
        => new(Center.X + (viewport.X * 2f - 1f) * HalfWidth, Center.Y + (viewport.Y * 2f - 1f) * OrthographicSize, viewport.Z);

    public Vector3 WorldToViewportPoint(Vector3 world)
        => new((world.X - Center.X) / (2f * HalfWidth) + 0.5f, (world.Y - Center.Y) / (2f * OrthographicSize) + 0.5f, world.Z);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var v = WorldToViewportPoint(world.ToVector3());
        return new(v.X * Screen.width, v.Y * Screen.height);
    }
}
