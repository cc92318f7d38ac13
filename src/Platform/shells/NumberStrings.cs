using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>Decimal strings of small numbers, made once: labels that change every hit then allocate nothing.</summary>
public static class NumberStrings
{
    const int Cached = 1024;
    static readonly string?[] made = new string?[Cached];

    public static string Of(int n)
        => n is >= 0 and < Cached ? made[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
