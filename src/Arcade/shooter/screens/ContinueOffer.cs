using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The continue control of the continue panel: for a few coins the round goes on where it
/// stopped. It is clickable only while the coins suffice.
/// </summary>
public sealed class ContinueOffer : Component
{
    public int price = 10;
    public Button button = null!;

    protected override void Update() => button.interactable = (CoinManager.Instance?.Coins ?? 0) >= price;

    public void OnClickContinue()
    {
        var wallet = CoinManager.Instance;
        if (wallet == null || wallet.Coins < price) return;
        wallet.RemoveCoins(price);
        UIManager.Instance!.ReviveBtn();
        GameManager.Instance!.SetContinueGame();
    }
}
