namespace PocketArcade.Platform;

/// <summary>Which pairs of layers collide and trigger; all do until told otherwise. Layers run from 0 to 30.</summary>
internal sealed class LayerMatrix
{
    public const int MaxLayer = 30;
    readonly int[] masks = new int[MaxLayer + 1];

    public LayerMatrix() => Array.Fill(masks, int.MaxValue);

    public static int Clamp(int layer) => Math.Clamp(layer, 0, MaxLayer);

    public void SetIgnore(int a, int b, bool ignore)
    {
        a = Clamp(a);
        b = Clamp(b);
        if (ignore)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        else
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
    }

    public bool Collides(int a, int b) => (masks[Clamp(a)] & (1 << Clamp(b))) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, one bit per layer.</summary>
    public int MaskOf(int layer) => masks[Clamp(layer)];
}
