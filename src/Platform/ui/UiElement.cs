using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>A rectangle of the user interface, centred on its object, sized in logical pixels.</summary>
public abstract class UiElement : Component
{
    public Vector2 size = new(100, 40);
    public bool raycastTarget = true;
    public Color color = Color.white;

    public Vector2 ScreenCenter => Transform.Position.XY();

    public Vector2 ScreenSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new(size.X * s.X, size.Y * s.Y);
        }
    }

    public bool Contains(Vector2 screen)
    {
        var half = Vector2.Abs(ScreenSize) / 2f;
        var d = Vector2.Abs(screen - ScreenCenter);
        return d.X <= half.X && d.Y <= half.Y;
    }

    /// <summary>The colour after every ancestor group's fade.</summary>
    protected Color EffectiveColor()
    {
        var group = GetComponentInParent<CanvasGroup>();
        return group == null ? color : color.WithAlpha(color.a * group.alpha);
    }

    protected internal abstract void DrawUi(DrawList list, int canvasOrder);
}

/// <summary>Fades a whole user-interface subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
}

/// <summary>A user-interface component that takes pointer presses (buttons, scroll views, inputs).</summary>
public interface IUiPointerHandler
{
    void OnPointerDown(Vector2 screen);
    void OnPointerDrag(Vector2 screen);
    void OnPointerUp(Vector2 screen, bool inside);
    /// <summary>Whether pressing it makes it the selected control.</summary>
    bool Selectable { get; }
}
