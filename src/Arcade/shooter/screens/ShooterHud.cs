using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The in-game HUD's numbers: the score, the coin total (shortened, so a large one keeps clear of
/// the score) and the stock on the three boost buttons. Each label is rebuilt only when its number changes.
/// </summary>
public sealed class ShooterHud
{
    readonly NumberText score, missiles, bombs, lasers;
    readonly CoinCountText coins;

    public ShooterHud(UiText scoreTxt, UiText coinsTxt, UiText missileTxt, UiText bombTxt, UiText laserTxt)
    {
        score = new NumberText(scoreTxt);
        coins = new CoinCountText(coinsTxt);
        missiles = new NumberText(missileTxt);
        bombs = new NumberText(bombTxt);
        lasers = new NumberText(laserTxt);
    }

    public void Refresh()
    {
        score.Show(ScoreManager.Instance?.Score ?? 0);
        coins.Show(CoinManager.Instance?.Coins ?? 0);
        if (ItemsManager.Instance is not { } stock) return;
        missiles.Show(stock.Missiles);
        bombs.Show(stock.Bombs);
        lasers.Show(stock.Lasers);
    }
}
