/*
 * Assembles the playable level screen once per scene load. Build stages the camera and canvas,
 * stops there if the content is refused, then puts the controllers on one GameManager object and
 * passes the resulting GameController to the autoplay, the round buttons and the banner. Parts are
 * made before whatever refers to them, so the order of the calls matters. On completion,
 * UIManagerBumper fires the triggers that Slide's two-state animator answers by moving the banner
 * in and out.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// Builds "Game": the themed backdrop, the throw area, the level number, the controllers, the top
/// and bottom button rows, the completion banner and the level list.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// BuildThrowArea and the banner do not read these: Build copies them into RandomQuots, and
    /// UIManagerBumper asks that instance for a line each time it opens the banner.
    /// </summary>
    static readonly string[] quotes =
    {
        "Nothing but box!", "Right in the box!", "That was a trick shot!", "Smooth throw!",
        "Bank shot master!", "The box is happy!", "Pure skill.", "Nailed it!", "Textbook arc!", "Box office hit!",
    };

    /// <summary>
    /// The early return leaves only the stage and whatever Refused put on the canvas, so anything
    /// the scene needs even when refused must come before it.
    /// </summary>
    public static void Build()
    {
        // A list left open when the scene was last left would keep the throw area off for good.
        ScrollViewController.islevelOpen = false;
        var canvas = TrickshotScenes.Stage(TrickshotScenes.Backdrop);
        if (TrickshotContent.Refused(canvas)) return;
        var levels = TrickshotContent.Templates;
        // Stage creates this object under the name "Background" with a MeshRenderer3D. The lookup
        // is by that name and the result is used unchecked, so a rename there must be matched
        // here.
        var background = GameObject.Find("Background")!.GetComponent<MeshRenderer3D>()!;

        var manager = new GameObject("GameManager") { Tag = "GameManager" };
        manager.AddComponent<ThemeController>(t => t.BGRenderer = background);
        manager.AddComponent<BoxThemeController>();
        manager.AddComponent<RandomQuots>(r => r.quotsText.AddRange(quotes));
        // The reference is kept because the autoplay, three round buttons and the banner all bind
        // to this one controller; they must be built after it.
        var controller = manager.AddComponent<GameController>(g => g.levels = levels);
        new GameObject("GhostArc").AddComponent<GhostArc>();
        if (GameOptions.Autoplay) manager.AddComponent<TrickshotAutoplay>(a => a.controller = controller);

        BuildThrowArea();
        var number = new GameObject("LevelNo");
        number.Transform.Position = TrickshotArt.LevelNumberAt.ToVector3();
        number.AddComponent<TextMesh3D>(t => { t.fontSize = 0.62f; t.color = UiKit.Paper; t.depth = 0.06f; });
        number.AddComponent<LevelNoText>();

        UiKit.Label(canvas, "LEVEL", new Vector2(0, 394), 18f, UiKit.Paper.WithAlpha(0.6f));
        // Built before the Levels button, whose handler is a method of the returned list. That
        // leaves it beneath the later canvas children, which is why it is moved to the last place
        // once the banner exists.
        var list = LevelListUi.Build(canvas, levels.Length);
        UiKit.RoundButton(canvas, "Levels", "\u2630", new Vector2(-214, 434), 70f, UiKit.Paper, list.onLevelOpen);
        UiKit.RoundButton(canvas, "Restart", "\u21BA", new Vector2(214, 434), 70f, UiKit.Paper, controller.SetUpLevel);
        UiKit.RoundButton(canvas, "Previous", "\u25C0", new Vector2(-214, -440), 70f, UiKit.Paper, controller.onPreviousLevel);
        UiKit.RoundButton(canvas, "Next", "\u25B6", new Vector2(214, -440), 70f, UiKit.Paper, controller.onNextClick);
        BuildBanner(canvas, manager, controller);
        list.GameObject.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The area object carries the collider, a line and the throw script; its children hold the aim
    /// line and the visuals. All offsets below are local to the area's centre, so moving
    /// ThrowAreaCenter moves everything together.
    /// </summary>
    static void BuildThrowArea()
    {
        var area = new GameObject("ThrowArea");
        area.Transform.Position = TrickshotArt.ThrowAreaCenter.ToVector3();
        var size = TrickshotArt.ThrowAreaSize;
        area.AddComponent<BoxCollider>(b => { b.size = new Vector3(size, 0.2f); b.isTrigger = true; });
        // This line starts disabled and shares the object with the throw script, while the aim
        // line sits on a child and is handed over as trailLine. Its sorting order of 3 is one
        // below the aim line's 4.
        area.AddComponent<LineRenderer>(l => { l.width = 0.07f; l.color = Color.white.WithAlpha(0.85f); l.sortingOrder = 3; l.Enabled = false; });
        var aim = area.CreateChild("AimLine");
        var aimLine = aim.AddComponent<LineRenderer>(l => { l.width = 0.05f; l.color = UiKit.Accent; l.sortingOrder = 4; });
        area.AddComponent<ObjectThrowScript>(t =>
        {
            t.ballPrefab = TrickshotArt.Ball;
            t.ballShadowPatch = TrickshotArt.ShadowPatch;
            t.trailLine = aimLine;
        });
        var look = area.CreateChild("AreaLook");
        look.Transform.LocalPosition = new Vector3(0, 0, -0.22f); // just behind the ball, so the slant barely moves it
        // Uses the same size as the collider, so the faint panel shows exactly where a press
        // counts.
        look.AddComponent<MeshRenderer3D>(m => { m.shape = MeshShape.Quad; m.size = new Vector3(size, 1f); m.color = Color.white.WithAlpha(0.06f); });
        var edge = area.CreateChild("AreaEdge");
        // Half the height up puts the strip on the area's top edge; z is 0.01 nearer the viewer
        // than the panel, so the two quads do not share a plane.
        edge.Transform.LocalPosition = new Vector3(0, size.Y / 2f, -0.21f);
        edge.AddComponent<MeshRenderer3D>(m => { m.shape = MeshShape.Quad; m.size = new Vector3(size.X, 0.03f, 1f); m.color = Color.white.WithAlpha(0.25f); });
        var hint = area.CreateChild("Hint");
        hint.Transform.LocalPosition = new Vector3(0, -size.Y / 2f + 0.3f, 0);
        hint.AddComponent<TextRenderer>(t => { t.text = "press, pull back, let go"; t.fontSize = 0.24f; t.color = Color.white.WithAlpha(0.3f); });
    }

    /// <summary>
    /// Creates the labels and button first, then the components that hold references to them. The
    /// banner is parked at its closed position, matching the closed end of its slide.
    /// </summary>
    static void BuildBanner(GameObject canvas, GameObject manager, GameController controller)
    {
        var banner = UiKit.Panel(canvas, "CompletionBanner", UiKit.Paper, new Vector2(460, 330), new Vector2(0, BannerClosedY));
        // It opens over the throw area: only its button takes presses, the next throw may start anywhere else.
        banner.GetComponent<UiImage>()!.raycastTarget = false;
        UiKit.Label(banner, "LEVEL COMPLETE!", new Vector2(0, 110), 38f, UiKit.Ink);
        // Starts empty and is passed to BannerStars with the controller, which is where its text
        // is handled.
        var stars = UiKit.Label(banner, "", new Vector2(0, 55), 40f, UiKit.Accent, name: "Stars");
        banner.AddComponent<BannerStars>(b => { b.text = stars; b.controller = controller; });
        var quote = UiKit.Label(banner, "", new Vector2(0, -5), 28f, UiKit.Ink, width: 430f, name: "Quote");
        // Bound to onNextLevel, unlike the round Next button in the bottom row, which calls
        // onNextClick. UIManagerBumper switches its interactable flag off at start and on at
        // completion.
        var next = UiKit.Button(banner, "NextLevel", "NEXT", new Vector2(0, -100), new Vector2(240, 80), UiKit.Go, controller.onNextLevel, 34f);
        next.isMainControl = true;
        // Open over the throw area, so the closed box and its smile stay in view.
        banner.AddComponent<Animator>(a => a.controller = Slide(new Vector2(0, BannerClosedY), new Vector2(0, -190)));
        // Sits on the manager, not the banner; it gets the banner's Animator through compBanner,
        // so that Animator must already have been added to the banner.
        manager.AddComponent<UIManagerBumper>(u =>
        {
            u.nextBtn = next;
            u.compBanner = banner;
            u.quotsText = quote;
        });
    }

    /// <summary>
    /// With the banner 330 high, its lower edge rests at 900 - 165 = 735, well above the 480 that
    /// is the top of a 960-high canvas centred on zero.
    /// </summary>
    const float BannerClosedY = 900f;

    /// <summary>Closed: at <paramref name="closed"/>. Open: eased in to <paramref name="open"/>. Either way back out in a blink.</summary>
    internal static AnimatorController Slide(Vector2 closed, Vector2 open)
        => new AnimatorController()
            .State("Closed", (o, t) => { if (t <= 0.3f) o.Transform.LocalPosition = Vector3.Lerp(o.Transform.LocalPosition, closed.ToVector3(), MathX.Clamp01(t / 0.2f)); })
            .State("Open", (o, t) =>
            {
                // The motion is complete at 0.3 s; the extra 0.05 s gives a frame the chance to
                // land on the exact end position before the state stops writing.
                if (t > 0.35f) return;
                // Cubic ease-out: fast at first, slow at the end. At t = 0.15 the clamp gives 0.5,
                // so f = 1 - 0.125 = 0.875, and a slide from 900 to -190 has reached about -54.
                float f = 1f - MathF.Pow(1f - MathX.Clamp01(t / 0.3f), 3f);
                // Starts from the fixed closed point, whereas the Closed state starts from
                // wherever the object is, so closing midway through an opening does not jump.
                o.Transform.LocalPosition = Vector3.Lerp(closed.ToVector3(), open.ToVector3(), f);
            })
            .On("OpenTrigger", null, "Open")
            .On("CloseTrigger", null, "Closed");
}
