using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>Builds "Gameplay": the playfield camera, the cannon, the shooter controller, the stock, the services and the screens.</summary>
public static class GameplayScene
{
    /// <summary>Half the visible height in world units; the playfield is 9 by 16 units.</summary>
    public const float ViewHalfHeight = 8f;
    public const float CannonBottom = -7f, CannonTop = -2.5f, CannonStartY = -5.6f;
    /// <summary>Where the centre gun sits on the cannon body.</summary>
    public static readonly Vector2 CenterGunAt = new(0, 0.6f);
    /// <summary>
    /// How far past a limit one drag step of a fast flick (about 60 px a frame) carries the
    /// cannon, in world units: the limit is tested before the step, so the whole step may go over.
    /// </summary>
    public static float FlickOvershoot => 60f / PixelsPerUnit;

    public static float PixelsPerUnit => Screen.height / (2f * ViewHalfHeight);

    /// <summary>The highest the cannon's barrel can reach: its top limit, a fast flick's overshoot and the barrel's tip.</summary>
    public static float CannonReachTop => CannonTop + FlickOvershoot + CenterGunAt.Y + ShooterArt.Barrel.Size.Y / 2f;

    public static void Build()
    {
        UiKit.MainCamera(ShooterArt.Night, ViewHalfHeight);
        ShooterServices.Build();
        new GameObject("ItemsManager").AddComponent<ItemsManager>();
        Backdrop();
        BuildCannon();
        var manager = new GameObject("GameManager") { Tag = "GameManager" }.AddComponent<GameManager>(m =>
        {
            m.ballNumberConfig = Bands;
            m.ballColors = ShooterArt.BallColors;
            // Boosts drop now and then, so the stock can be refilled in play.
            m.boostUpFrequency = 0.15f;
            ShooterTemplates.Assign(m);
        });
        var ui = GameplayUi.Build(manager);
        if (GameOptions.Autoplay)
            new GameObject("Autoplay").AddComponent<ShooterAutoplay>(a => a.ui = ui);
    }

    /// <summary>Small balls take few hits, big ones many; the last band reaches past 1 so a full-size ball is covered.</summary>
    static readonly BallNumberConfig[] Bands =
    {
        new(0.3f, 0.5f, 1, 3),
        new(0.5f, 0.7f, 2, 5),
        new(0.7f, 0.85f, 3, 8),
        new(0.85f, 1.01f, 5, 12),
    };

    static void Backdrop()
    {
        var glow = Sprite.Circle(1f, Color.white);
        var decor = new (Vector2 at, float size, float alpha)[] { (new(-3.2f, 5.5f), 6f, 0.05f), (new(3.6f, 1f), 5f, 0.04f), (new(-2.5f, -3.5f), 7f, 0.035f) };
        foreach (var (at, size, alpha) in decor)
        {
            var o = new GameObject("Glow") { Layer = LayerMask.IgnoreRaycast };
            o.Transform.Position = at.ToVector3();
            o.Transform.LocalScale = new Vector3(size, size, 1);
            o.AddComponent<SpriteRenderer>(r => { r.sprite = glow; r.color = UiKit.Sky.WithAlpha(alpha); r.sortingOrder = -10; });
        }
        var ground = new GameObject("Ground") { Layer = LayerMask.IgnoreRaycast };
        ground.Transform.Position = new Vector3(0, -7.7f, 0);
        ground.AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Box(9.2f, 0.9f, Color.white); r.color = Color.Hex("#0C1124"); r.sortingOrder = -5; });
    }

    static void BuildCannon()
    {
        var look = CannonLooks.All[0];
        var cannon = new GameObject("Player") { Tag = "Player", Layer = LayerMask.IgnoreRaycast };
        cannon.Transform.Position = new Vector3(0, CannonStartY, 0);
        var body = cannon.AddComponent<SpriteRenderer>(r => { r.sprite = look.Sprite; r.sortingOrder = ShooterTemplates.PlayerOrder; });
        cannon.AddComponent<Rigidbody2D>(rb => rb.bodyType = RigidbodyType2D.Kinematic);
        var outline = cannon.AddComponent<PolygonCollider2D>(c => { c.isTrigger = true; c.points = look.Outline; });
        var center = Gun(cannon, "CenterGun", CenterGunAt, 0f);
        var left = Gun(cannon, "LeftGun", new Vector2(-0.42f, 0.42f), 10f);
        var right = Gun(cannon, "RightGun", new Vector2(0.42f, 0.42f), -10f);
        cannon.AddComponent<PlayerController>(p =>
        {
            p.limitBottom = CannonBottom;
            p.limitTop = CannonTop;
            p.centerGun = center;
            p.leftGun = left;
            p.rightGun = right;
            p.spRender = body;
            p.polyCollider = outline;
        });
    }

    static GameObject Gun(GameObject cannon, string name, Vector2 at, float degrees)
    {
        var gun = cannon.CreateChild(name);
        gun.Transform.LocalPosition = at.ToVector3();
        gun.Transform.LocalRotation = MathX.RotationZ(degrees);
        gun.AddComponent<SpriteRenderer>(r => { r.sprite = ShooterArt.Barrel; r.sortingOrder = ShooterTemplates.PlayerOrder - 1; });
        return gun;
    }
}
