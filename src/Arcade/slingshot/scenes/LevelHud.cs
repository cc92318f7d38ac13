/*
 * Builds the whole HUD in code and returns its ButtonCanvas. Build adds that component first,
 * because the buttons take its methods as their handlers, then makes the bar, info panel, notice
 * and result panels, and last hands the finished parts to the component's fields. ResultPanel
 * makes the shared card for win and loss. Movement comes from animator states that compute a pose
 * from the time spent in the state.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Builds a level's HUD: top bar, the sliding info panel, the free-ball notice and the two result panels.</summary>
public static class LevelHud
{
    /// <summary>
    /// The info panel is 70 high and the top bar covers 400 to 480. At 345 the panel spans 310 to
    /// 380, just under the bar; at 560 it starts at 525, clear above it.
    /// </summary>
    public const float InfoShownY = 345f, InfoHiddenY = 560f;
    static readonly Color Bar = Color.Hex("#1E2235").WithAlpha(0.75f);
    static readonly Sprite ballIcon = SlingshotArt.Balls[0];

    public static readonly string[] WinSlogans = { "Awesome!", "Great shot!", "Pin master!", "Clean sweep!", "Nailed it!" };
    public static readonly string[] LoseSlogans = { "So close!", "Try again!", "Almost there!", "Not this time!" };

    public static ButtonCanvas Build()
    {
        var canvas = UiKit.Canvas("ButtonCanvas", sortingOrder: 10);
        canvas.Tag = "ButtonCanvas";
        // Added before any button, since the calls below bind to this instance's methods.
        var hud = canvas.AddComponent<ButtonCanvas>();

        var bar = UiKit.Child(canvas, "TopBar", new Vector2(0f, 440f));
        // With raycastTarget off the bar's background takes no presses; only the buttons on it do.
        bar.AddComponent<UiImage>(i => { i.size = new Vector2(540f, 80f); i.color = Bar; i.sprite = SlingshotArt.Plain; i.raycastTarget = false; });
        UiKit.RoundButton(bar, "Levels", "\u2630", new Vector2(-226f, 0f), 60f, UiKit.Paper, hud.LevelSelection);
        UiKit.RoundButton(bar, "Backward", "\u25C0", new Vector2(-156f, 0f), 52f, UiKit.Paper, hud.Backward);
        var title = UiKit.Label(bar, "Level", new Vector2(0f, 0f), 34f, UiKit.Paper, width: 220f, name: "LevelNumber");
        UiKit.RoundButton(bar, "Forward", "\u25B6", new Vector2(156f, 0f), 52f, UiKit.Paper, hud.Forward);
        UiKit.RoundButton(bar, "Restart", "\u21BA", new Vector2(226f, 0f), 60f, UiKit.Accent, hud.Restart);

        // Starts at the hidden height, which is also where the InfoDown slide begins.
        var info = UiKit.Child(canvas, "InfoPanel", new Vector2(0f, InfoHiddenY));
        info.AddComponent<UiImage>(i => { i.size = new Vector2(300f, 70f); i.color = UiKit.Paper.WithAlpha(0.92f); i.raycastTarget = false; });
        UiKit.Image(info, "BallIcon", ballIcon, new Vector2(-118f, 0f), new Vector2(34f, 34f));
        var balls = UiKit.Label(info, "X   3", new Vector2(-52f, 0f), 28f, UiKit.Ink, width: 90f, name: "Balls");
        UiKit.Image(info, "PinIcon", SlingshotArt.Tins[0], new Vector2(30f, 0f), new Vector2(24f, 38f));
        var pins = UiKit.Label(info, "X   0", new Vector2(94f, 0f), 28f, UiKit.Ink, width: 90f, name: "Pins");
        var animator = info.AddComponent<Animator>(a => a.controller = InfoPanelAnimation());

        var freeball = UiKit.Child(canvas, "FreeBall", new Vector2(0f, 120f));
        freeball.AddComponent<UiImage>(i => { i.size = new Vector2(280f, 70f); i.color = UiKit.Go; i.raycastTarget = false; });
        UiKit.Label(freeball, "FREE BALL!", Vector2.Zero, 34f, UiKit.Paper);
        freeball.SetActive(false);

        // The buttons below are placed on the panel's first child, which has to be the card.
        // Anything ResultPanel added to the panel ahead of the card would receive them instead.
        var (win, winText) = ResultPanel(canvas, "WinPanel", UiKit.Go, withStars: true, out var stars);
        // Each panel's large button also answers Enter and Space.
        UiKit.Button(win.GameObject.Transform.GetChild(0).GameObject, "Next", "Next \u25B6", new Vector2(0f, -60f), new Vector2(260f, 70f), UiKit.Accent, hud.Next).isMainControl = true;
        UiKit.Button(win.GameObject.Transform.GetChild(0).GameObject, "Retry", "\u21BA Retry", new Vector2(-70f, -150f), new Vector2(130f, 60f), UiKit.Paper, hud.Restart, 26f);
        UiKit.Button(win.GameObject.Transform.GetChild(0).GameObject, "Levels", "\u2630 Levels", new Vector2(70f, -150f), new Vector2(130f, 60f), UiKit.Paper, hud.LevelSelection, 26f);
        var (lose, loseText) = ResultPanel(canvas, "LosePanel", UiKit.Danger, withStars: false, out _);
        UiKit.Button(lose.GameObject.Transform.GetChild(0).GameObject, "Retry", "\u21BA Retry", new Vector2(0f, -60f), new Vector2(260f, 70f), UiKit.Accent, hud.Restart).isMainControl = true;
        UiKit.Button(lose.GameObject.Transform.GetChild(0).GameObject, "Levels", "\u2630 Levels", new Vector2(0f, -150f), new Vector2(200f, 60f), UiKit.Paper, hud.LevelSelection, 26f);
        // Both panels are switched off only after their contents are complete, so they wait
        // ready-made for a result.
        win.GameObject.SetActive(false);
        lose.GameObject.SetActive(false);

        // From here the component gets direct references to its parts, so a part added to the HUD
        // also needs its line here if ButtonCanvas is to use it.
        hud.winPanel = win;
        hud.losePanel = lose;
        hud.infoPanel = animator;
        hud.ballsText = balls;
        hud.pinsText = pins;
        hud.stars = stars;
        hud.winSlogans = WinSlogans;
        hud.loseSlogans = LoseSlogans;
        hud.winText = winText;
        hud.loseText = loseText;
        hud.levelNumber = title;
        hud.freeball = freeball;
        return hud;
    }

    /// <summary>
    /// InfoUp slides the panel from shown to hidden, InfoDown the other way. Each slide starts from
    /// a fixed end, not from where the panel happens to be.
    /// </summary>
    static AnimatorController InfoPanelAnimation()
    {
        const float slide = 0.3f;
        static void At(GameObject g, float from, float to, float t)
        {
            // The clamp holds the panel at its end once 0.3 seconds have passed.
            float k = MathX.Clamp01(t / slide);
            var p = g.Transform.LocalPosition;
            // Squaring what is left makes the slide start fast and settle gently. At 0.15 seconds
            // k is 0.5 and the blend 0.75, so InfoUp has the panel at 345 + 0.75 * 215 = 506.25.
            // The current x and z are kept.
            g.Transform.LocalPosition = new Vector3(p.X, MathX.Lerp(from, to, 1f - (1f - k) * (1f - k)), p.Z);
        }
        return new AnimatorController()
            .State(ButtonCanvas.InfoUp, (g, t) => At(g, InfoShownY, InfoHiddenY, t))
            .State(ButtonCanvas.InfoDown, (g, t) => At(g, InfoHiddenY, InfoShownY, t))
            .On("Down", null, ButtonCanvas.InfoDown)
            .On("Up", null, ButtonCanvas.InfoUp);
    }

    /// <summary>A dimmed screen with a card: slogan, and on the win card three star slots whose stars pop in when enabled.</summary>
    static (UiPanel panel, UiText slogan) ResultPanel(GameObject canvas, string name, Color accent, bool withStars, out GameObject[] stars)
    {
        var panel = UiKit.Panel<UiPanel>(canvas, name, UiKit.Dim);
        var card = UiKit.Child(panel.GameObject, "Card", new Vector2(0f, 20f));
        card.AddComponent<UiImage>(i => { i.size = new Vector2(420f, 480f); i.color = UiKit.Paper; });
        var ribbon = UiKit.Child(card, "Ribbon", new Vector2(0f, 190f));
        ribbon.AddComponent<UiImage>(i => { i.size = new Vector2(440f, 80f); i.color = accent; i.raycastTarget = false; });
        var slogan = UiKit.Label(ribbon, "", Vector2.Zero, 40f, UiKit.Paper, width: 420f, name: "Slogan");
        // Without stars the caller gets an empty array, not null, and the loop below does nothing.
        stars = new GameObject[withStars ? 3 : 0];
        for (int i = 0; i < stars.Length; i++)
        {
            // Three slots in a shallow arch: x is -110, 0 and 110, with the middle one 20 higher
            // and 110 wide against 90 for its neighbours.
            var at = new Vector2((i - 1) * 110f, i == 1 ? 90f : 70f);
            float size = i == 1 ? 110f : 90f;
            // The slot shares the star's place and size and stays active, so an unearned star
            // still shows as an empty slot.
            UiKit.Image(card, "StarSlot", SlingshotArt.StarSlot, at, new Vector2(size));
            var star = UiKit.Image(card, "Star", SlingshotArt.Star, at, new Vector2(size)).GameObject;
            star.AddComponent<Animator>(a => a.controller = StarPop(size));
            // Stars start inactive and are returned in order from left to right, for the HUD to
            // switch on.
            star.SetActive(false);
            stars[i] = star;
        }
        return (panel, slogan);
    }

    /// <summary>
    /// Plays over 0.35 seconds: the star grows past its full size, then shrinks back to it.
    /// </summary>
    static AnimatorController StarPop(float size) => new AnimatorController()
        .State("Pop", (g, t) =>
        {
            float k = MathX.Clamp01(t / 0.35f);
            // Up to k = 0.7 the scale climbs from 0 to 1.25, then falls to 1 at k = 1. Halfway up,
            // at k = 0.35, it is 0.625. Both branches give 1.25 at 0.7, so there is no jump; a
            // change to one peak value needs the same change in the other.
            float s = k < 0.7f ? k / 0.7f * 1.25f : 1.25f - (k - 0.7f) / 0.3f * 0.25f;
            g.Transform.LocalScale = new Vector3(s, s, 1f);
        });
}
