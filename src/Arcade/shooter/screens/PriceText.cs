using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// How a shop price reads on its buy button: "MAX" once the level is at the top, and long prices
/// shortened (1.3M, 42M, 2.1B) so that they keep to the button beside the coin icon.
/// </summary>
public static class PriceText
{
    public const string Max = "MAX";

    public static string Of(int price) => price switch
    {
        < 1_000_000 => NumberStrings.Of(price),
        < 1_000_000_000 => Short(price / 1e6, "M"),
        _ => Short(price / 1e9, "B"),
    };

    /// <summary>One decimal below ten, none above; never rounded up past the real price's first digits.</summary>
    static string Short(double value, string unit)
    {
        double shown = value < 10 ? Math.Floor(value * 10) / 10 : Math.Floor(value);
        return shown.ToString(value < 10 ? "0.0" : "0", CultureInfo.InvariantCulture) + unit;
    }
}
