using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The mode's look: play-field geometry, colours, and the templates of the ball and its marker, and its sounds.</summary>
public static class TrickshotArt
{
    public const float CameraSize = 5f;
    public const float BallRadius = 0.2f;
    /// <summary>The throw area: the lower part of the field, above the bottom button row.</summary>
    public static readonly Vector2 ThrowAreaCenter = new(0f, -2.3f);
    /// <summary>Clear of the side walls, so a ball made at any press point starts in the open.</summary>
    public static readonly Vector2 ThrowAreaSize = new(4.8f, 3.8f);
    public static readonly Vector2 LevelNumberAt = new(0f, 4.58f);

    public static readonly Color Block = Color.Hex("#E8ECF1");
    public static readonly Color Mover = Color.Hex("#F6BD60");
    public static readonly Color Portal = Color.Hex("#9D4EDD");
    public static readonly Color PortalExit = Color.Hex("#C77DFF");
    public static readonly Color FanBase = Color.Hex("#ADB5BD");
    public static readonly Color FanBlade = Color.Hex("#F1FAEE");
    public static readonly Color ButtonTop = Color.Hex("#E63946");
    public static readonly Color Gate = Color.Hex("#8D99AE");
    public static readonly Color WinPad = Color.Hex("#FFD60A");

    static readonly Sprite spark = Sprite.Circle(0.3f, Color.white);
    static readonly Sprite shadowDisc = Sprite.Ring(0.5f, 0.08f, Color.white);

    public static readonly Template Ball = new("Ball", obj =>
    {
        // Presses go through balls to what is under them (the simpler throw's area).
        obj.Layer = LayerMask.IgnoreRaycast;
        obj.AddComponent<MeshRenderer3D>(m => { m.shape = MeshShape.Sphere; m.size = new Vector3(BallRadius * 2f); });
        obj.AddComponent<Rigidbody>(r => { r.useGravity = false; r.ownBounce = true; });
        obj.AddComponent<SphereCollider>(s => s.radius = BallRadius);
        obj.AddComponent<BallScript>(b =>
        {
            b.StepSound = StepSound;
            b.BoxHitSound = BoxHitSound;
            b.WinSound = WinSound;
            b.MagicEnterSound = MagicEnterSound;
        });
        obj.AddComponent<BallThemeController>();
    });

    /// <summary>The marker left at the press point.</summary>
    public static readonly Template ShadowPatch = new("BallShadow", obj =>
        obj.AddComponent<SpriteRenderer>(s => { s.sprite = shadowDisc; s.color = Color.white.WithAlpha(0.35f); }));

    public static readonly AudioClip StepSound = ClipSynth.Click();
    public static readonly AudioClip BoxHitSound = ClipSynth.Pop();
    public static readonly AudioClip WinSound = ClipSynth.Fanfare();
    public static readonly AudioClip MagicEnterSound = ClipSynth.Zap();

    /// <summary>A burst of sparks, still until played.</summary>
    public static ParticleSystem Sparks(GameObject obj, Color color, int count = 18)
        => obj.AddComponent<ParticleSystem>(p =>
        {
            p.sprite = spark;
            p.color = color;
            p.burstCount = count;
            p.playOnAwake = false;
            p.sortingOrder = 5;
        });

    /// <summary>A solid 3D block with its collider.</summary>
    public static GameObject Solid(GameObject parent, string name, Vector3 at, Vector3 size, Color color, bool collider = true)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<MeshRenderer3D>(m => { m.size = size; m.color = color; });
        if (collider) obj.AddComponent<BoxCollider>(b => b.size = size);
        return obj;
    }
}
