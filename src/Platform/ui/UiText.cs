/*
 * Queues one text item per draw, anchored at the left edge, centre or right edge of the element's
 * rectangle to match its alignment; empty or fully transparent text queues nothing.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>User-interface text; <see cref="fontSize"/> is the line height in logical pixels.</summary>
public sealed class UiText : UiElement
{
    public string text = "";
    public float fontSize = 32f;
    public TextAlign alignment = TextAlign.Center;

    public UiText() => raycastTarget = false;

    protected internal override void DrawUi(DrawList list, int canvasOrder)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = EffectiveColor();
        if (c.a <= 0f) return;
        var center = ScreenCenter;
        // With a centre at x = 100 and a width of 480, left-aligned text is anchored at -140 and
        // right-aligned text at 340.
        float x = alignment switch
        {
            TextAlign.Left => center.X - ScreenSize.X / 2f,
            TextAlign.Right => center.X + ScreenSize.X / 2f,
            _ => center.X,
        };
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text, Screen = true, Text = text, Position = new Vector2(x, center.Y),
            FontSize = fontSize * Transform.LossyScale.Y, Color = c, Align = alignment,
        }, canvasOrder);
    }
}
