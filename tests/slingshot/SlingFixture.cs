using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

/// <summary>Small slingshot scenes for the tests: a stage with a controller, optionally the slingshot, the HUD and pieces.</summary>
static class SlingFixture
{
    public const string LevelName = "5";

    /// <summary>A level-like scene named "5" at build index 7, built by <paramref name="extra"/> after the controller.</summary>
    /// <param name="pool">With the scene's pool of copies made ahead, as a shipped level has.</param>
    public static HeadlessHost Level(Action<GameManagerBumper>? setup = null, Action? extra = null, bool hud = true, bool sling = false,
                                     IReadOnlyList<Piece>? pieces = null, IPrefsStore? store = null, bool pool = false)
    {
        SceneManager.ClearRegistry();
        SlingshotScenes.Register();
        SceneManager.Register(LevelName, SlingshotScenes.IndexOf(5), _ =>
        {
            Stage.Build(menu: false);
            if (pool) new GameObject("Effects").AddComponent<EffectPool>();
            new GameObject("GameManager") { Tag = "GameManager" }.AddComponent<GameManagerBumper>(g =>
            {
                g.mainMenu = !hud;
                g.confetti = SlingshotTemplates.Confetti;
                setup?.Invoke(g);
            });
            if (pieces != null) LevelPieces.Build(pieces);
            if (sling)
            {
                new GameObject("ShotGhost").AddComponent<ShotGhost>();
                SlingshotKit.Build();
            }
            if (hud) LevelHud.Build();
            extra?.Invoke();
        });
        var host = new HeadlessHost(store ?? new MemoryPrefsStore()).Load(LevelName);
        Debug.ClearRecent();
        return host;
    }

    public static GameManagerBumper Game(this HeadlessHost host) => host.Find<GameManagerBumper>();
    public static ButtonCanvas Hud(this HeadlessHost host) => host.Find<ButtonCanvas>();
    public static PlayerController1New Ball(this HeadlessHost host) => host.Game().CurrentBall ?? host.Find<PlayerController1New>();

    public static int Logged(string line) => Debug.Recent.Count(l => l == line);

    /// <summary>Presses the ball with the real pointer, drags it to rest + pull, holds a few frames and lets go.</summary>
    public static void Shoot(this HeadlessHost host, Vector2 pull, int holdFrames = 5)
    {
        var ball = host.Ball();
        host.Input.Press(host.WorldToScreen(ball.Transform.Position.XY()));
        host.Step();
        host.Input.MoveTo(host.WorldToScreen(ball.InitialPos + pull));
        host.Step(holdFrames);
        host.Input.Release();
        host.Step();
    }

    /// <summary>A plain object tagged "Player" (as the cannon's balls are), moving at <paramref name="velocity"/>.</summary>
    public static Rigidbody2D Projectile(Vector2 at, Vector2 velocity, float radius = 0.15f, string tag = "Player")
    {
        var o = new GameObject("Projectile") { Tag = tag };
        o.Transform.Position = at.ToVector3();
        var rb = o.AddComponent<Rigidbody2D>(r => { r.velocity = velocity; r.gravityScale = 0f; });
        o.AddComponent<CircleCollider2D>(c => c.radius = radius);
        return rb;
    }
}
