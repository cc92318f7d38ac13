using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// Decimal strings of the numbers labels show most, made once up front: a score climbing point by
/// point, a ball counting down or a stock changing then allocates nothing during play.
/// </summary>
public static class NumberStrings
{
    const int Cached = 4096;
    static readonly string[] made = Enumerable.Range(0, Cached).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n) => n is >= 0 and < Cached ? made[n] : n.ToString(CultureInfo.InvariantCulture);
}
