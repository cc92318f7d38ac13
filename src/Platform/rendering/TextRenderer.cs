using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Text in the world, centred on the object; <see cref="fontSize"/> is the line height in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float fontSize = 0.5f;
    public TextAlign alignment = TextAlign.Center;

    protected override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(text)) return;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text, Text = text, Position = Transform.Position.XY(),
            FontSize = fontSize * Transform.LossyScale.Y, Rotation = MathX.AngleZ(Transform.Rotation),
            Color = color, Align = alignment,
        }, sortingOrder);
    }
}
