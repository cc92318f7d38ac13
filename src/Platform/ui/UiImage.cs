using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>A user-interface image: a sprite stretched to the rectangle, with an optional fill amount.</summary>
public sealed class UiImage : UiElement
{
    static readonly Sprite plain = Sprite.Panel(Color.white, corner: 0.2f);

    public Sprite? sprite;
    public FillMethod fillMethod = FillMethod.None;
    /// <summary>0 to 1; for horizontal and vertical fills the image shows from its left or bottom.</summary>
    public float fillAmount = 1f;

    protected internal override void DrawUi(DrawList list, int canvasOrder)
    {
        var c = EffectiveColor();
        if (c.a <= 0f) return;
        var s = sprite ?? plain;
        var size = ScreenSize;
        var center = ScreenCenter;
        float fill = MathX.Clamp01(fillAmount);
        if (fillMethod == FillMethod.Radial)
        {
            list.Add(new DrawItem { Kind = DrawKind.RadialFill, Screen = true, Position = center, Size = size, Color = c,
                                    Fill = fill, FillMethod = fillMethod }, canvasOrder);
            return;
        }
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite, Screen = true, Sprite = s, Position = center, Size = size, Color = c,
            Rotation = MathX.AngleZ(Transform.Rotation), Fill = fillMethod == FillMethod.None ? 1f : fill, FillMethod = fillMethod,
        }, canvasOrder);
    }
}
