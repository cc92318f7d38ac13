/*
 * Builds two small scenes in code, each callable without the other. Both lay out the same shared
 * targets through LevelPieces.Build on a stage built in menu mode, and both end with a caption
 * that names the main menu scene. The spring scene takes its ball from SlingshotKit and adds a
 * level controller, while the swipe scene puts its ball together here.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Two small scenes for the older ball controllers: the spring-launched slingshot ball and the swipe-kicked curving ball.</summary>
public static class ControllerScenes
{
    /// <summary>
    /// The pins stand 0.45 apart on one platform. No piece has an id, so Keep records none of them.
    /// </summary>
    static readonly Piece[] targets =
    {
        new() { kind = "platform", x = 1.8f, y = -1.6f, w = 1.6f, h = 0.16f },
        new() { kind = "pin", x = 1.35f, y = -1.29f },
        new() { kind = "pin", x = 1.8f, y = -1.29f },
        new() { kind = "pin", x = 2.25f, y = -1.29f },
    };

    public static void BuildSpringBall()
    {
        Stage.Build(menu: true);
        // With mainMenu set, the controller never looks up a ButtonCanvas, so a loss calls nothing
        // on it and OnWin skips its panel and confetti.
        new GameObject("GameManager") { Tag = "GameManager" }.AddComponent<GameManagerBumper>(g => { g.mainMenu = true; g.noOfBalls = 5; });
        LevelPieces.Build(targets);
        SlingshotKit.Build(springBall: true);
        UiKit.TryItCaption("Spring ball", "pull back and let go: the band throws the ball", SlingshotScenes.MainMenu);
    }

    public static void BuildSwipeBall()
    {
        Stage.Build(menu: true);
        LevelPieces.Build(targets);
        var ball = new GameObject("Ball") { Tag = "Player", Layer = LayerMask.IgnoreRaycast };
        // Raising the centre by one radius rests the ball on the ground instead of sinking it
        // halfway in.
        ball.Transform.Position = new Vector3(-2.2f, Stage.GroundTop + SlingshotArt.BallRadius, 0f);
        ball.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Balls[1]; r.sortingOrder = 12; });
        ball.AddComponent<Rigidbody2D>(rb => { rb.mass = 1f; rb.continuous = true; });
        ball.AddComponent<CircleCollider2D>(c => c.radius = SlingshotArt.BallRadius);
        ball.AddComponent<TrailRenderer>(t => { t.time = 0.4f; t.width = 0.14f; t.color = Color.white.WithAlpha(0.45f); t.sortingOrder = 11; });
        // The kick's push goes on every frame: it must beat gravity, or the ball only rolls.
        ball.AddComponent<PlayerController2>(p => { p.speed = 24f; p.curveAfter = 0.25f; p.curveAmount = 6f; });
        UiKit.TryItCaption("Swipe ball", "swipe to kick; bend the swipe to curve it", SlingshotScenes.MainMenu);
    }
}
