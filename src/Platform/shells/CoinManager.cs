namespace PocketArcade.Platform;

/// <summary>
/// The player's coin total, kept in the store. The total never wraps and never goes below zero, and
/// changes in one step on the file, so coins another running copy adds meanwhile are kept.
/// </summary>
public sealed class CoinManager : Singleton<CoinManager>
{
    const string CoinsKey = "shell.coins";

    public int Coins => Math.Max(0, Prefs.GetInt(CoinsKey));

    public void AddCoins(int amount)
    {
        if (amount > 0) Prefs.AddInt(CoinsKey, amount, floor: 0);
    }

    /// <summary>Takes up to <paramref name="amount"/> coins; a zero or negative amount takes nothing and gives nothing.</summary>
    public void RemoveCoins(int amount)
    {
        if (amount > 0) Prefs.AddInt(CoinsKey, -amount, floor: 0);
    }
}
