using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>Lays out the screens of "Gameplay" and binds their buttons to the screen controller.</summary>
public static class GameplayUi
{
    static readonly Vector2 ServicesShown = new(0, -400), ServicesHidden = new(0, -600);
    static readonly Vector2 SettingsShown = new(0, -400), SettingsHidden = new(620, -400);
    const float TopBarHeight = 96f;
    const float RewardBannerY = 96f;
    /// <summary>The boost buttons' column on the right edge, in pixels from the screen's centre.</summary>
    public const float BoostColumnX = 226f, BoostButtonSize = 76f;
    /// <summary>Where the column begins; the cannon stops short of it.</summary>
    public const float BoostColumnLeft = BoostColumnX - BoostButtonSize / 2f;
    static readonly Sprite Strip = Sprite.Box(1, 1, Color.white);

    public static UIManager Build(GameManager manager)
    {
        var canvas = UiKit.Canvas();
        return new GameObject("UIManager").AddComponent<UIManager>(u =>
        {
            BuildHud(canvas, u);
            BuildMenu(canvas, u);
            BuildRevive(canvas, u);
            BuildReward(canvas, u);
        });
    }

    static void BuildHud(GameObject canvas, UIManager u)
    {
        var hud = UiKit.Group(canvas, "GameplayUI");
        u.gameplayUI = hud.GetComponent<UiPanel>()!;
        // Balls enter from above the top edge: an opaque strip hides them until they come out
        // below it, so nothing is drawn through the score and the coins.
        float barY = Screen.height / 2f - TopBarHeight / 2f;
        UiKit.Image(hud, "TopBar", Strip, new Vector2(0, barY), new Vector2(Screen.width, TopBarHeight), ShooterArt.Night);
        UiKit.Image(hud, "TopBarEdge", Strip, new Vector2(0, barY - TopBarHeight / 2f), new Vector2(Screen.width, 3), UiKit.Accent.WithAlpha(0.35f));
        u.scoreTxt = UiKit.Label(hud, "0", new Vector2(0, barY), 60f, UiKit.Paper);
        u.coinImgTrans = UiKit.Image(hud, "CoinIcon", ShooterArt.CoinIcon, new Vector2(232, barY), new Vector2(38));
        u.coinsTxt = UiKit.Label(hud, "0", new Vector2(138, barY), 32f, ShooterArt.Gold, TextAlign.Right, width: 140);
        u.missileTxt = BoostButton(hud, "MissileBtn", "\u2191", Color.Hex("#FF5D73"), -130, u.MissileBtn);
        u.bombTxt = BoostButton(hud, "BombBtn", "\u25CF", Color.Hex("#2B2D42"), -225, u.BombBtn);
        u.laserTxt = BoostButton(hud, "LaserBtn", "\u26A1", UiKit.Sky, -320, u.LaserBtn);
    }

    /// <summary>A round boost control on the right edge with its stock count on a badge.</summary>
    static UiText BoostButton(GameObject hud, string name, string glyph, Color color, float y, Action onClick)
    {
        var button = UiKit.RoundButton(hud, name, glyph, new Vector2(BoostColumnX, y), BoostButtonSize, color, onClick, UiKit.Paper);
        UiKit.Image(button.GameObject, "Badge", ShooterArt.CoinIcon, new Vector2(26, 26), new Vector2(32), UiKit.Paper);
        return UiKit.Label(button.GameObject, "0", new Vector2(26, 26), 20f, UiKit.Ink, width: 32);
    }

    static void BuildMenu(GameObject canvas, UIManager u)
    {
        var menu = UiKit.Panel(canvas, "GameOverUI", ShooterArt.Night.WithAlpha(0.88f));
        u.gameOverUI = menu.GetComponent<UiPanel>()!;
        UiKit.RoundButton(menu, "Back", "\u25C0", new Vector2(-220, 420), 64, UiKit.Paper, u.OnBackToMain);

        u.gameName = UiKit.Group(menu, "GameName", new Vector2(0, 250));
        for (int i = 0; i < 5; i++)
            UiKit.Image(u.gameName, "Ball", ShooterArt.Ball, new Vector2(-120 + 60 * i, 120 - 18 * (i % 2)), new Vector2(46 - 4 * (i % 2)),
                        ShooterArt.BallColors[i]);
        UiKit.Label(u.gameName, "BALL", new Vector2(0, 40), 92f, UiKit.Accent);
        UiKit.Label(u.gameName, "BLASTER", new Vector2(0, -50), 80f, UiKit.Paper);

        u.bestScoreTxt = UiKit.Label(menu, "Best: 0", new Vector2(0, 200), 46f, UiKit.Accent);
        u.shareImage = UiKit.Image(menu, "ShareImage", Sprite.Box(1, 1, Color.clear), new Vector2(0, 300), new Vector2(400, 200));
        UiKit.Label(u.shareImage.GameObject, "GAME OVER", Vector2.Zero, 72f, UiKit.Paper);

        u.playBtn = UiKit.Button(menu, "PlayBtn", "PLAY", new Vector2(0, -40), new Vector2(300, 110), UiKit.Accent, u.PlayBtn, 50f).GameObject;
        u.restartBtn = UiKit.Button(menu, "RestartBtn", "RESTART", new Vector2(0, -40), new Vector2(300, 104), UiKit.Go,
                                    () => u.RestartBtn(0.5f), 44f).GameObject;
        u.dailyRewardBtn = UiKit.Button(menu, "DailyRewardBtn", "", new Vector2(0, -165), new Vector2(300, 78), UiKit.Sky, u.DailyRewardBtn);
        UiKit.Image(u.dailyRewardBtn.GameObject, "Coin", ShooterArt.CoinIcon, new Vector2(-112, 0), new Vector2(42));
        u.dailyRewardTxt = UiKit.Label(u.dailyRewardBtn.GameObject, "Grap", new Vector2(16, 0), 32f, UiKit.Paper, width: 220);
        u.watchAdForCoinsBtn = UiKit.Button(menu, "WatchAdForCoinsBtn", "FREE COINS", new Vector2(0, -260), new Vector2(240, 66),
                                            UiKit.Sky, u.WatchAdForCoinsBtn, 28f).GameObject;
        u.shareBtn = UiKit.Button(menu, "ShareBtn", "SHARE", new Vector2(0, -262), new Vector2(200, 64), UiKit.Paper, u.ShareBtn, 28f).GameObject;

        var services = UiKit.Group(menu, "ServicesUI");
        UiKit.Button(services, "UpgradeBtn", "SHOP", new Vector2(-150, 0), new Vector2(150, 70), UiKit.Go, u.UpgradeBtn, 30f);
        UiKit.Button(services, "CharacterBtn", "LOOKS", new Vector2(20, 0), new Vector2(150, 70), UiKit.Sky, u.CharacterBtn, 30f);
        UiKit.RoundButton(services, "SettingBtn", "\u2699", new Vector2(165, 0), 70, UiKit.Paper, u.SettingBtn);
        u.servicesUIAnim = PanelSlide.Add(services, u.servicesUI_Show, u.servicesUI_Hide, ServicesShown, ServicesHidden, startShown: true);

        var settings = UiKit.Panel(menu, "SettingUI", UiKit.Ink, new Vector2(470, 96));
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
        u.reviveCoverImg.fillMethod = FillMethod.Radial;
        UiKit.Label(card, "\u2764", new Vector2(0, 40), 70f, UiKit.Danger);

        var offer = UiKit.Child(card, "ContinueOffer");
        var button = UiKit.Button(card, "ContinueBtn", "CONTINUE 10", new Vector2(0, -120), new Vector2(340, 86), UiKit.Go, null, 30f);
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
        var reward = UiKit.Panel(canvas, "RewardCoins", UiKit.Ink, new Vector2(300, 104), new Vector2(0, RewardBannerY));
        reward.GetComponent<UiImage>()!.raycastTarget = false;
        UiKit.Image(reward, "Coin", ShooterArt.CoinIcon, new Vector2(-84, 0), new Vector2(60));
        var amount = UiKit.Label(reward, "+0", new Vector2(30, 0), 52f, ShooterArt.Gold, width: 180);
        u.rewardCoinsControl = reward.AddComponent<RewardCoinsControl>(r => r.amountTxt = amount);
    }
}
