using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>What the shooter's menu scenes ("Upgrade", "Character") share: camera, services, a canvas with the way back and a title.</summary>
public static class ShooterMenuScreen
{
    public static GameObject Begin(string title, float titleSize, Action back)
    {
        UiKit.MainCamera(ShooterArt.Night);
        ShooterServices.Build();
        var canvas = UiKit.Canvas();
        UiKit.RoundButton(canvas, "Back", "\u25C0", new Vector2(-220, 420), 64, UiKit.Paper, back);
        UiKit.Label(canvas, title, new Vector2(0, 330), titleSize, UiKit.Accent);
        return canvas;
    }
}
