/*
 * Builds the upgrade screen on the shared menu frame and wires it to an UpgradeController. Card
 * lays out one upgrade and returns the three controls that change, which the caller stores in the
 * controller's fields.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>Builds "Upgrade": the coin count, one card per upgrade with its level, price and buy control, and the way back.</summary>
public static class UpgradeScene
{
    public static void Build()
    {
        // The frame needs its back action before the controller exists, so the lambda captures
        // this variable and reads it only when pressed, by which time it is set.
        UpgradeController? owner = null;
        var canvas = ShooterMenuScreen.Begin("UPGRADES", 64f, () => owner!.BackBtn());
        owner = new GameObject("UpgradeController").AddComponent<UpgradeController>(u =>
        {
            UiKit.Image(canvas, "CoinIcon", ShooterArt.CoinIcon, new Vector2(232, 420), new Vector2(40));
            // Right-aligned, the total ends at 136 + 70 = 206, just short of the icon's left edge
            // at 212, and grows to the left.
            u.coinTxt = UiKit.Label(canvas, "0", new Vector2(136, 420), 34f, ShooterArt.Gold, TextAlign.Right, width: 140);
            (u.SS_LevelTxt, u.SSUpgradePriceTxt, u.SS_UpgradeBtn) = Card(canvas, "FIRE RATE", "faster volleys", 140, UiKit.Danger, u.Upgrade_SS);
            (u.BP_LevelTxt, u.BPUpgradePriceTxt, u.BP_UpgradeBtn) = Card(canvas, "BULLET SPEED", "quicker shots", -130, UiKit.Sky, u.Upgrade_BP);
        });
    }

    static (UiText level, UiText price, Button buy) Card(GameObject canvas, string title, string hint, float y, Color accent, Action onBuy)
    {
        // At 230 high, the cards centred on 140 and -130 leave 40 pixels between them.
        var card = UiKit.Panel(canvas, title, UiKit.Ink, new Vector2(460, 230), new Vector2(0, y));
        UiKit.Image(card, "Stripe", Sprite.Box(1, 1, Color.white), new Vector2(-222, 0), new Vector2(16, 230), accent);
        UiKit.Label(card, title, new Vector2(-10, 72), 40f, UiKit.Paper, TextAlign.Left, width: 400);
        UiKit.Label(card, hint, new Vector2(-10, 30), 24f, UiKit.Paper.WithAlpha(0.6f), TextAlign.Left, width: 400);
        var level = UiKit.Label(card, "LEVEL: 1", new Vector2(-10, -20), 30f, UiKit.Accent, TextAlign.Left, width: 400);
        var buy = UiKit.Button(card, "Buy", "", new Vector2(100, -70), new Vector2(200, 70), UiKit.Go, onBuy);
        UiKit.Image(buy.GameObject, "Coin", ShooterArt.CoinIcon, new Vector2(-66, 0), new Vector2(36));
        var price = UiKit.Label(buy.GameObject, "5", new Vector2(18, 0), 32f, UiKit.Ink, width: 130);
        return (level, price, buy);
    }
}
