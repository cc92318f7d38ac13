namespace PocketArcade.Arcade.Pipes;

public static class PrimitiveExtensions
{
    /// <summary>Rounds toward zero to a multiple of 10^<paramref name="digit"/> (digit 0 to 9).</summary>
    public static int FloorTo(this int value, int digit)
    {
        int p = (int)MathF.Pow(10f, digit);
        return value / p * p;
    }
}
