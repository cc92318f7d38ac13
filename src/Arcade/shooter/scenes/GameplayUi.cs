/*
 * Builds the gameplay scene's canvas and the UIManager that drives it. Build runs the HUD layout
 * first, then the menu, continue and reward builders, all inside the AddComponent callback, so
 * controls can be bound to methods of the very UIManager being set up. The builders hand their
 * results back through its public fields, which is how ShooterAutoplay, for one, reaches playBtn
 * and reviveUI. Positions are pixel offsets from the parent's centre, with y pointing up.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>Lays out the screens of "Gameplay" and binds their buttons to the screen controller.</summary>
public static class GameplayUi
{
    /// <summary>
    /// Both groups rest at (0, -400) when shown, so one has to be away while the other is in. The
    /// services row drops 200 pixels and the settings strip leaves sideways by 620, which keeps
    /// their paths apart.
    /// </summary>
    static readonly Vector2 ServicesShown = new(0, -400), ServicesHidden = new(0, -600);
    static readonly Vector2 SettingsShown = new(0, -400), SettingsHidden = new(620, -400);
    /// <summary>
    /// The banner is 96 high, so it spans 76 - 48 = 28 to 76 + 48 = 124. RESTART ends at -40 + 52 =
    /// 12 and the best score is centred on 165; moving any of the three can close the gap.
    /// </summary>
    const float RewardBannerY = 76f;

    public static UIManager Build(GameManager manager)
    {
        var canvas = UiKit.Canvas();
        return new GameObject("UIManager").AddComponent<UIManager>(u =>
        {
            HudLayout.Build(canvas, u);
            HudLayout.BuildTip(canvas);
            BuildMenu(canvas, u);
            BuildRevive(canvas, u);
            BuildReward(canvas, u);
        });
    }

    static void BuildMenu(GameObject canvas, UIManager u)
    {
        var menu = UiKit.Panel(canvas, "GameOverUI", ShooterArt.Night.WithAlpha(0.88f));
        u.gameOverUI = menu.GetComponent<UiPanel>()!;
        UiKit.RoundButton(menu, "Back", "\u25C0", new Vector2(-220, 420), 64, UiKit.Paper, u.OnBackToMain);

        u.gameName = UiKit.Group(menu, "GameName", new Vector2(0, 250));
        // The balls stand at x = -120, -60, 0, 60 and 120. The odd ones sit 18 lower and are 42
        // instead of 46 wide, which gives the row its zigzag. The loop indexes BallColors
        // directly, so that array must keep at least five entries.
        for (int i = 0; i < 5; i++)
            UiKit.Image(u.gameName, "Ball", ShooterArt.Ball, new Vector2(-120 + 60 * i, 120 - 18 * (i % 2)), new Vector2(46 - 4 * (i % 2)),
                        ShooterArt.BallColors[i]);
        UiKit.Label(u.gameName, "BALL", new Vector2(0, 40), 92f, UiKit.Accent);
        UiKit.Label(u.gameName, "BLASTER", new Vector2(0, -50), 80f, UiKit.Paper);

        // This round's score stands over the best and comes and goes with it.
        u.bestScoreTxt = UiKit.Label(menu, "Best: 0", new Vector2(0, 165), 40f, UiKit.Accent);
        // The offset counts from the best score's label, so this lands at 165 + 60 = 225 in the
        // menu. The title's BLASTER line is at 250 - 50 = 200, so showing the title and the scores
        // together would overlap them.
        u.roundScoreTxt = UiKit.Label(u.bestScoreTxt.GameObject, "Score: 0", new Vector2(0, 60), 52f, UiKit.Paper, name: "RoundScore");
        // A clear sprite makes this an invisible holder: the GAME OVER label is its child and goes
        // on and off with it.
        u.shareImage = UiKit.Image(menu, "ShareImage", Sprite.Box(1, 1, Color.clear), new Vector2(0, 300), new Vector2(400, 200));
        UiKit.Label(u.shareImage.GameObject, "GAME OVER", Vector2.Zero, 72f, UiKit.Paper);

        // PLAY and RESTART share one place and are both marked as the main control, so only one of
        // them should be active at a time.
        var playButton = UiKit.Button(menu, "PlayBtn", "PLAY", new Vector2(0, -40), new Vector2(300, 110), UiKit.Accent, u.PlayBtn, 50f);
        playButton.isMainControl = true;
        u.playBtn = playButton.GameObject;
        var restartButton = UiKit.Button(menu, "RestartBtn", "RESTART", new Vector2(0, -40), new Vector2(300, 104), UiKit.Go,
                                         () => u.RestartBtn(0.5f), 44f);
        restartButton.isMainControl = true;
        u.restartBtn = restartButton.GameObject;
        // The caption is left empty because the text is a label of its own, shifted right to make
        // room for the coin. DailyRewardLabel rewrites such a label with "Grap" or the remaining
        // wait.
        u.dailyRewardBtn = UiKit.Button(menu, "DailyRewardBtn", "", new Vector2(0, -165), new Vector2(300, 78), UiKit.Sky, u.DailyRewardBtn);
        UiKit.Image(u.dailyRewardBtn.GameObject, "Coin", ShooterArt.CoinIcon, new Vector2(-112, 0), new Vector2(42));
        u.dailyRewardTxt = UiKit.Label(u.dailyRewardBtn.GameObject, "Grap", new Vector2(16, 0), 32f, UiKit.Paper, width: 220);
        // Laid out hidden: nothing offers free coins yet, and it shares its place with SHARE.
        u.watchAdForCoinsBtn = UiKit.Button(menu, "WatchAdForCoinsBtn", "FREE COINS", new Vector2(0, -260), new Vector2(240, 66),
                                            UiKit.Sky, u.WatchAdForCoinsBtn, 28f).GameObject;
        u.watchAdForCoinsBtn.SetActive(false);
        u.shareBtn = UiKit.Button(menu, "ShareBtn", "SHARE", new Vector2(0, -262), new Vector2(200, 64), UiKit.Paper, u.ShareBtn, 28f).GameObject;

        var services = UiKit.Group(menu, "ServicesUI");
        UiKit.Button(services, "UpgradeBtn", "SHOP", new Vector2(-150, 0), new Vector2(150, 70), UiKit.Go, u.UpgradeBtn, 30f);
        UiKit.Button(services, "CharacterBtn", "LOOKS", new Vector2(20, 0), new Vector2(150, 70), UiKit.Sky, u.CharacterBtn, 30f);
        UiKit.RoundButton(services, "SettingBtn", "\u2699", new Vector2(165, 0), 70, UiKit.Paper, u.SettingBtn);
        u.servicesUIAnim = PanelSlide.Add(services, u.servicesUI_Show, u.servicesUI_Hide, ServicesShown, ServicesHidden, startShown: true);

        var settings = UiKit.Panel(menu, "SettingUI", UiKit.Ink, new Vector2(470, 96));
        // Two faces of one switch: both sit at x = -170 and call ToggleSound, so the visible one
        // tells the current state.
        u.soundOnBtn = UiKit.RoundButton(settings, "SoundOnBtn", "\u266A", new Vector2(-170, 0), 66, UiKit.Go, u.ToggleSound).GameObject;
        u.soundOffBtn = UiKit.RoundButton(settings, "SoundOffBtn", "\u2715", new Vector2(-170, 0), 66, UiKit.Danger, u.ToggleSound).GameObject;
        UiKit.Button(settings, "RateBtn", "RATE", new Vector2(-50, 0), new Vector2(120, 60), UiKit.Accent, u.RateAppBtn, 26f);
        UiKit.Button(settings, "FollowBtn", "FOLLOW", new Vector2(85, 0), new Vector2(130, 60), UiKit.Sky, u.FacebookBtn, 26f);
        UiKit.RoundButton(settings, "SettingBackBtn", "\u25B6", new Vector2(190, 0), 60, UiKit.Paper, u.BackBtn);
        u.settingUIAnim = PanelSlide.Add(settings, u.settingUI_Show, u.settingUi_Hide, SettingsShown, SettingsHidden, startShown: false);
    }

    static void BuildRevive(GameObject canvas, UIManager u)
    {
        var revive = UiKit.Panel(canvas, "ReviveUI", UiKit.Dim);
        u.reviveUI = revive.GetComponent<UiPanel>()!;
        var card = UiKit.Panel(revive, "Card", UiKit.Ink, new Vector2(420, 560), new Vector2(0, 20));
        UiKit.Label(card, "CONTINUE?", new Vector2(0, 210), 54f, UiKit.Paper);
        UiKit.Image(card, "Track", Sprite.Circle(64, Color.white), new Vector2(0, 40), new Vector2(210), Color.white.WithAlpha(0.12f));
        u.reviveCoverImg = UiKit.Image(card, "Cover", ShooterArt.Ring, new Vector2(0, 40), new Vector2(190), UiKit.Accent);
        // Radial filling lets the ring be drawn as a partial arc, while the faint disc beneath it
        // stays whole.
        u.reviveCoverImg.fillMethod = FillMethod.Radial;
        UiKit.Label(card, "\u2764", new Vector2(0, 40), 70f, UiKit.Danger);

        var offer = UiKit.Child(card, "ContinueOffer");
        // The listener is null for now because the button and its ContinueOffer need each other:
        // the offer takes the button first, and its click handler is added afterwards. The "10" in
        // the caption is fixed text that repeats ContinueOffer.price, so a new price has to be
        // changed in both places.
        var button = UiKit.Button(card, "ContinueBtn", "CONTINUE 10", new Vector2(0, -120), new Vector2(340, 86), UiKit.Go, null, 30f);
        button.isMainControl = true;
        UiKit.Image(button.GameObject, "Coin", ShooterArt.CoinIcon, new Vector2(140, 0), new Vector2(32));
        var continueOffer = offer.AddComponent<ContinueOffer>(o => o.button = button);
        button.AddListener(continueOffer.OnClickContinue);
        UiKit.Button(card, "SkipBtn", "NO THANKS", new Vector2(0, -222), new Vector2(240, 66), UiKit.Paper.WithAlpha(0.9f), u.SkipBtn, 28f);
    }

    /// <summary>
    /// The reward banner shows over the game-over screen for a few seconds: it sits in the gap
    /// between the best score and RESTART, and lets presses through in case a control is near.
    /// </summary>
    static void BuildReward(GameObject canvas, UIManager u)
    {
        var reward = UiKit.Panel(canvas, "RewardCoins", UiKit.Ink, new Vector2(300, 96), new Vector2(0, RewardBannerY));
        reward.GetComponent<UiImage>()!.raycastTarget = false;
        UiKit.Image(reward, "Coin", ShooterArt.CoinIcon, new Vector2(-84, 0), new Vector2(60));
        var amount = UiKit.Label(reward, "+0", new Vector2(30, 0), 52f, ShooterArt.Gold, width: 180);
        // This field must be set before the next line, whose callback reads it to tell
        // RewardBannerEnd which display it belongs to.
        u.rewardCoinsControl = reward.AddComponent<RewardCoinsControl>(r => r.amountTxt = amount);
        reward.AddComponent<RewardBannerEnd>(e => e.display = u.rewardCoinsControl);
    }
}
