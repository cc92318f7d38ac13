using System.Collections;

namespace PocketArcade.Platform;

/// <summary>
/// The coin reward display: shows the reward, then counts it into the coin total one coin at a
/// time with a tick, and hides itself when done. Coins not yet counted when the display goes
/// away (hidden, or the scene left) are added at once, so a reward is never lost.
/// </summary>
public sealed class RewardCoinsControl : Component
{
    public UiText amountTxt = null!;
    public float secondsPerCoin = 0.04f;
    public float holdSeconds = 0.8f;

    NumberText amount = null!;
    WaitForSeconds tick = null!, hold = null!;
    int pending;
    // Held from the reward on: at a scene unload the manager may be torn down before this display.
    CoinManager? wallet;

    public bool IsCounting => pending > 0;

    protected internal override void Awake()
    {
        amount = new NumberText(amountTxt, "+");
        tick = new WaitForSeconds(secondsPerCoin);
        hold = new WaitForSeconds(holdSeconds);
    }

    protected internal override void OnDisable()
    {
        wallet?.AddCoins(pending);
        pending = 0;
    }

    public void Reward(int coins)
    {
        if (coins <= 0) return;
        wallet = CoinManager.Instance;
        if (!GameObject.ActiveInHierarchy)
        {
            wallet?.AddCoins(coins);
            return;
        }
        pending += coins;
        StopAllCoroutines();
        StartCoroutine(Counting());
    }

    IEnumerator Counting()
    {
        amount.Show(pending);
        yield return hold;
        while (pending > 0)
        {
            pending--;
            wallet?.AddCoins(1);
            if (SoundManager.Instance is { } sound) sound.PlaySound(sound.item);
            amount.Show(pending);
            yield return tick;
        }
        yield return hold;
        GameObject.SetActive(false);
    }
}
