using System.Numerics;

namespace PocketArcade.Platform;

public enum MeshShape { Box, Sphere, Quad }

/// <summary>
/// A solid in the 3D scene, centred on its object: a box of <see cref="size"/>, a sphere whose
/// diameter is size.X, or a flat quad of size.X by size.Y facing the camera. Drawn with simple
/// shading before every sprite and the user interface.
/// </summary>
public sealed class MeshRenderer3D : Renderer
{
    public MeshShape shape = MeshShape.Box;
    public Vector3 size = Vector3.One;

    protected override void Emit(DrawList list)
    {
        var t = Transform;
        list.Add(new DrawItem
        {
            Kind = shape switch { MeshShape.Sphere => DrawKind.Sphere3D, MeshShape.Quad => DrawKind.Quad3D, _ => DrawKind.Box3D },
            Position3 = t.Position, Rotation3 = t.Rotation, Size3 = size * t.LossyScale, Color = color,
        }, sortingOrder);
    }
}

/// <summary>Text standing in the 3D scene with a little depth (the level number); <see cref="fontSize"/> in world units.</summary>
public sealed class TextMesh3D : Renderer
{
    public string text = "";
    public float fontSize = 1f;
    /// <summary>How deep the letters are extruded, in world units.</summary>
    public float depth = 0.3f;

    protected override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(text)) return;
        var t = Transform;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text3D, Text = text, Position3 = t.Position, Rotation3 = t.Rotation,
            Size3 = new Vector3(0f, 0f, depth), FontSize = fontSize * t.LossyScale.Y, Color = color,
        }, sortingOrder);
    }
}
