namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// Shop prices: each level doubles the price of the next. Doubling stops at the largest
/// 32-bit price instead of wrapping, so a price is never negative and never gives coins back.
/// </summary>
public static class UpgradePrice
{
    /// <summary>The price of the level after <paramref name="level"/>: base × 2^(level − 1).</summary>
    public static int ForLevel(int basePrice, int level)
    {
        // 31 doublings take any positive base to the ceiling; more would only repeat it.
        int steps = Math.Min(level - 1, 31);
        int price = basePrice;
        for (int i = 0; i < steps; i++) price = Doubled(price);
        return price;
    }

    public static int Doubled(int price) => price > int.MaxValue / 2 ? int.MaxValue : price * 2;

    /// <summary>Strictly less than the coins: a price equal to the coins is not affordable.</summary>
    public static bool IsAffordable(int price, int coins) => price > 0 && price < coins;
}
