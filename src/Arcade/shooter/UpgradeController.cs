/*
 * Runs the upgrade shop: Start turns the two base prices into prices for the stored levels, and
 * Update rewrites each label and button state from the stored levels and coin count. The purchase
 * methods therefore only change data, and the screen follows at the next Update.
 */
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

    NumberText coins = null!, ssLevel = null!, bpLevel = null!, ssPrice = null!, bpPrice = null!;

    protected override void Awake()
    {
        coins = new NumberText(coinTxt);
        ssLevel = new NumberText(SS_LevelTxt, "LEVEL: ");
        bpLevel = new NumberText(BP_LevelTxt, "LEVEL: ");
        ssPrice = new NumberText(SSUpgradePriceTxt);
        bpPrice = new NumberText(BPUpgradePriceTxt);
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        // The field holds the base price until here and the current price afterwards, so this
        // conversion must happen once per instance.
        SSUpgradePrice = UpgradePrice.ForLevel(SSUpgradePrice, DataController.Get_SS_Level());
        BPUpgradePrice = UpgradePrice.ForLevel(BPUpgradePrice, DataController.Get_BP_Level());
    }

    protected override void Update()
    {
        // Without a coin manager the balance counts as zero.
        int have = CoinManager.Instance?.Coins ?? 0;
        coins.Show(have);
        ssPrice.Show(SSUpgradePrice);
        bpPrice.Show(BPUpgradePrice);
        ssLevel.Show(DataController.Get_SS_Level());
        bpLevel.Show(DataController.Get_BP_Level());
        SS_UpgradeBtn.interactable = UpgradePrice.IsAffordable(SSUpgradePrice, have);
        BP_UpgradeBtn.interactable = UpgradePrice.IsAffordable(BPUpgradePrice, have);
    }

    public void Upgrade_SS()
    {
        // Only the level cap is checked here; affordability is decided by the button state set in
        // Update.
        if (DataController.Get_SS_Level() >= DataController.Max_SS_Level) return;
        PlayUnlock();
        DataController.Increase_SS_Level(1);
        // Coins go before the price doubles, so the player pays the price shown: at 5, 5 coins are
        // taken and the next level costs 10.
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
