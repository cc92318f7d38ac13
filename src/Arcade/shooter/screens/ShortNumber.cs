using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// Long numbers shortened (1.3M, 42M, 2.1B) so that a price keeps to its buy button and a coin
/// total keeps clear of the score; below a million they read in full.
/// </summary>
public static class ShortNumber
{
    public static string Of(int n) => n switch
    {
        < 1_000_000 => NumberStrings.Of(n),
        < 1_000_000_000 => Short(n / 1e6, "M"),
        _ => Short(n / 1e9, "B"),
    };

    /// <summary>One decimal below ten, none above; never rounded up past the real number's first digits.</summary>
    static string Short(double value, string unit)
    {
        double shown = value < 10 ? Math.Floor(value * 10) / 10 : Math.Floor(value);
        return shown.ToString(value < 10 ? "0.0" : "0", CultureInfo.InvariantCulture) + unit;
    }
}
