/*
 * Holds the palette and the sprites as static fields that templates, HUD and menus share. Static
 * fields are initialised from top to bottom, so Night, Gold, Steel and Outline have to stay above
 * the sprites that use them. Shapes for the playfield are sized in world units, while the
 * interface icons at the end are made at 64 and resized by the UI.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The shooter's shapes and colours, made once and shared by every scene of the mode.</summary>
public static class ShooterArt
{
    public static readonly Color Night = Color.Hex("#141B33");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Steel = Color.Hex("#C9D3E6");
    public static readonly Color Outline = new(0f, 0f, 0f, 0.45f);

    public static readonly Color[] BallColors =
    {
        Color.Hex("#FF5D73"), Color.Hex("#FF9F1C"), Color.Hex("#FFD23F"), Color.Hex("#3BCEAC"),
        Color.Hex("#4D96FF"), Color.Hex("#9B5DE5"), Color.Hex("#F15BB5"),
    };

    /// <summary>Balls are drawn white and tinted per ball.</summary>
    public const float BallDiameter = 3f;
    /// <summary>
    /// The ball template derives its collider radius (3 / 2 = 1.5) and its number size (3 * 0.42 =
    /// 1.26) from the same diameter, so the three change together.
    /// </summary>
    public static readonly Sprite Ball = Sprite.Circle(BallDiameter, Color.white, Outline, 0.05f, gloss: true);
    public static readonly Sprite Bullet = Sprite.Capsule(0.16f, 0.46f, Color.Hex("#FFF3B0"), Color.Hex("#FF9F1C"));
    public static readonly Sprite Spark = Sprite.Circle(1f, Color.white);
    public static readonly Sprite Coin = Sprite.Circle(0.7f, Gold, Color.Hex("#B7791F"), 0.12f, gloss: true);
    public static readonly Sprite CoinRing = Sprite.Ring(0.42f, 0.25f, Color.Hex("#B7791F"));
    public static readonly Sprite ItemDisc = Sprite.Circle(0.8f, Color.white, Outline, 0.08f, gloss: true);
    public static readonly Sprite Barrel = Sprite.Box(0.24f, 0.72f, Steel, corner: 0.35f, outline: Outline, outlineWidth: 0.12f);
    /// <summary>
    /// The points run clockwise from the nose, around the two fins and back; out of order, the
    /// edges would cross. The shape is centred on the origin, 0.8 wide and 1.4 high.
    /// </summary>
    public static readonly Sprite Missile = Sprite.Polygon(new Vector2[] { new(0, 0.7f), new(0.22f, 0.25f), new(0.22f, -0.5f), new(0.4f, -0.7f), new(-0.4f, -0.7f), new(-0.22f, -0.5f), new(-0.22f, 0.25f) },
                                                          Color.Hex("#FF5D73"), Outline);
    public static readonly Sprite Laser = Sprite.Box(0.5f, 2.4f, Color.Hex("#7CF3FF").WithAlpha(0.9f), corner: 0.5f, outline: Color.white.WithAlpha(0.8f), outlineWidth: 0.2f);
    public static readonly Sprite Bomb = Sprite.Circle(1.1f, Color.Hex("#2B2D42"), Color.Hex("#FFD23F"), 0.1f, gloss: true);
    public static readonly Sprite DangerLine = Sprite.Box(1f, 0.06f, Color.white);

    // Interface icons for the boost buttons, the coin counter and the shop.
    public static readonly Sprite CoinIcon = Sprite.Circle(64, Gold, Color.Hex("#B7791F"), 0.12f, gloss: true);
    public static readonly Sprite Ring = Sprite.Ring(64, 0.22f, Color.white);
}
