using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>A coin total on a label, shortened as prices are; the string is built only when the total changes.</summary>
public sealed class CoinCountText
{
    readonly UiText target;
    int shown = -1;

    public CoinCountText(UiText target) => this.target = target;

    public void Show(int coins)
    {
        if (coins == shown) return;
        shown = coins;
        target.text = ShortNumber.Of(coins);
    }
}
