using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The shop of "Upgrade": the next level of shooting speed or bullet speed for coins, at prices that double per level.</summary>
public sealed class UpgradeController : Component
{
    public int SSUpgradePrice = 5;
    public int BPUpgradePrice = 5;
    public UiText coinTxt = null!;
    public UiText SS_LevelTxt = null!, BP_LevelTxt = null!;
    public UiText SSUpgradePriceTxt = null!, BPUpgradePriceTxt = null!;
    public Button SS_UpgradeBtn = null!, BP_UpgradeBtn = null!;

    CoinCountText coins = null!;
    NumberText ssLevel = null!, bpLevel = null!;
    // The price each button shows now; prices are positive, so these two stand apart from them.
    const int NothingShown = -1, MaxShown = -2;
    int ssPriceShown = NothingShown, bpPriceShown = NothingShown;

    protected override void Awake()
    {
        coins = new CoinCountText(coinTxt);
        ssLevel = new NumberText(SS_LevelTxt, "LEVEL: ");
        bpLevel = new NumberText(BP_LevelTxt, "LEVEL: ");
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        SSUpgradePrice = UpgradePrice.ForLevel(SSUpgradePrice, DataController.Get_SS_Level());
        BPUpgradePrice = UpgradePrice.ForLevel(BPUpgradePrice, DataController.Get_BP_Level());
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            BackBtn();
            return;
        }
        int have = CoinManager.Instance?.Coins ?? 0;
        coins.Show(have);
        int ss = DataController.Get_SS_Level(), bp = DataController.Get_BP_Level();
        ssLevel.Show(ss);
        bpLevel.Show(bp);
        ShowOffer(SS_UpgradeBtn, SSUpgradePriceTxt, ref ssPriceShown, SSUpgradePrice, ss >= DataController.Max_SS_Level, have);
        ShowOffer(BP_UpgradeBtn, BPUpgradePriceTxt, ref bpPriceShown, BPUpgradePrice, bp >= DataController.Max_BP_Level, have);
    }

    /// <summary>
    /// A level at the top reads "MAX" and cannot be bought; below it the price shows and the button
    /// is clickable while the price is strictly below the coins. The text is rebuilt only on a change.
    /// </summary>
    static void ShowOffer(Button buy, UiText priceTxt, ref int shown, int price, bool maxed, int coins)
    {
        int now = maxed ? MaxShown : price;
        if (now != shown)
        {
            shown = now;
            priceTxt.text = maxed ? "MAX" : ShortNumber.Of(price);
            // Beside "MAX" the coin icon would read as a price.
            buy.GameObject.Transform.Find("Coin")?.GameObject.SetActive(!maxed);
        }
        buy.interactable = !maxed && UpgradePrice.IsAffordable(price, coins);
    }

    public void Upgrade_SS()
    {
        if (DataController.Get_SS_Level() >= DataController.Max_SS_Level) return;
        PlayUnlock();
        DataController.Increase_SS_Level(1);
        CoinManager.Instance?.RemoveCoins(SSUpgradePrice);
        SSUpgradePrice = UpgradePrice.Doubled(SSUpgradePrice);
    }

    public void Upgrade_BP()
    {
        if (DataController.Get_BP_Level() >= DataController.Max_BP_Level) return;
        PlayUnlock();
        DataController.Increase_BP_Level(1);
        CoinManager.Instance?.RemoveCoins(BPUpgradePrice);
        BPUpgradePrice = UpgradePrice.Doubled(BPUpgradePrice);
    }

    public void BackBtn()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySoundTimed(sound.button);
        SceneManager.LoadScene(ShooterScenes.Gameplay);
    }

    static void PlayUnlock()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySoundTimed(sound.unlock);
    }
}
