namespace PocketArcade.Platform;

/// <summary>The player's coin total, kept in the store. The total never wraps and never goes below zero.</summary>
public sealed class CoinManager : Singleton<CoinManager>
{
    const string CoinsKey = "shell.coins";

    public int Coins => Math.Max(0, Prefs.GetInt(CoinsKey));

    public void AddCoins(int amount)
    {
        if (amount <= 0) return;
        int coins = Coins;
        Prefs.SetInt(CoinsKey, amount > int.MaxValue - coins ? int.MaxValue : coins + amount);
    }

    /// <summary>Takes up to <paramref name="amount"/> coins; a zero or negative amount takes nothing and gives nothing.</summary>
    public void RemoveCoins(int amount)
    {
        if (amount <= 0) return;
        Prefs.SetInt(CoinsKey, Math.Max(0, Coins - amount));
    }
}
