using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Draws a sprite at the object's position, rotation and scale, tinted by <see cref="Renderer.color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX;

    protected override void Emit(DrawList list)
    {
        if (sprite == null) return;
        var size = WorldSize(sprite.Size);
        if (flipX) size.X = -size.X;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite, Sprite = sprite, Position = Transform.Position.XY(), Size = size,
            Rotation = MathX.AngleZ(Transform.Rotation), Color = color,
        }, sortingOrder);
    }
}
