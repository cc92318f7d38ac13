using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// Lays out the in-game HUD: the top bar with the score and the coins, the labelled boost buttons
/// on the right edge, and the tip of a new player's first round.
/// </summary>
public static class HudLayout
{
    const float TopBarHeight = 96f;
    /// <summary>The boost buttons' column on the right edge, in pixels from the screen's centre.</summary>
    public const float BoostColumnX = 226f, BoostButtonSize = 76f;
    const float BoostSpacing = 104f, BoostLabelSize = 17f;
    /// <summary>Clear pixels between the highest the cannon can reach and the lowest boost label.</summary>
    const float BoostColumnAir = 12f;
    static readonly Sprite Strip = Sprite.Box(1, 1, Color.white);

    /// <summary>
    /// Where the lowest boost button sits, in pixels from the screen's centre: above everything
    /// the cannon can reach, so the column can stand on the right edge without taking any of the
    /// cannon's width from it.
    /// </summary>
    public static float BoostColumnBottom =>
        GameplayScene.CannonReachTop * GameplayScene.PixelsPerUnit + BoostColumnAir + BoostLabelSize * 1.3f + BoostButtonSize / 2f;

    public static void Build(GameObject canvas, UIManager u)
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

        float y = BoostColumnBottom;
        u.laserTxt = BoostButton(hud, "LaserBtn", "\u26A1", "LASER", UiKit.Sky, y, u.LaserBtn);
        u.bombTxt = BoostButton(hud, "BombBtn", "\u25CF", "BOMB", Color.Hex("#2B2D42"), y + BoostSpacing, u.BombBtn);
        u.missileTxt = BoostButton(hud, "MissileBtn", "\u2191", "MISSILE", Color.Hex("#FF5D73"), y + 2 * BoostSpacing, u.MissileBtn);
    }

    /// <summary>A round boost control with its stock count on a badge and its name under it.</summary>
    static UiText BoostButton(GameObject hud, string name, string glyph, string label, Color color, float y, Action onClick)
    {
        var button = UiKit.RoundButton(hud, name, glyph, new Vector2(BoostColumnX, y), BoostButtonSize, color, onClick, UiKit.Paper);
        UiKit.Image(button.GameObject, "Badge", ShooterArt.CoinIcon, new Vector2(26, 26), new Vector2(32), UiKit.Paper);
        UiKit.Label(button.GameObject, label, new Vector2(0, -(BoostButtonSize + BoostLabelSize * 1.3f) / 2f), BoostLabelSize,
                    UiKit.Paper.WithAlpha(0.85f), width: 96, name: "Name");
        return UiKit.Label(button.GameObject, "0", new Vector2(26, 26), 20f, UiKit.Ink, width: 32);
    }

    /// <summary>The first round's tip, over the lower field where the cannon is dragged; presses go through it.</summary>
    public static void BuildTip(GameObject canvas)
    {
        var holder = UiKit.Child(canvas, "FirstRoundTip");
        var tip = UiKit.Panel<UiPanel>(holder, "Tip", UiKit.Ink.WithAlpha(0.9f), new Vector2(380, 140), new Vector2(-20, -60), p => p.fade = true);
        tip.GetComponent<UiImage>()!.raycastTarget = false;
        UiKit.Label(tip.GameObject, "\u2190 DRAG TO MOVE \u2192", new Vector2(0, 26), 34f, UiKit.Accent, width: 360);
        UiKit.Label(tip.GameObject, "Don't let a ball get past you!", new Vector2(0, -28), 24f, UiKit.Paper, width: 360);
        holder.AddComponent<FirstRoundTip>(t => t.tip = tip);
    }
}
