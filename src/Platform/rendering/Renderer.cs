using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Base of world-space renderers: a sorting order and a tint.</summary>
public abstract class Renderer : Component, IRenderable
{
    public int sortingOrder;
    public Color color = Color.white;

    public void Draw(DrawList list)
    {
        if (IsActiveAndEnabled) Emit(list);
    }

    protected abstract void Emit(DrawList list);

    protected Vector2 WorldSize(Vector2 size)
    {
        var s = Transform.LossyScale;
        return new(size.X * s.X, size.Y * s.Y);
    }
}
