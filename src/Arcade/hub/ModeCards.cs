/*
 * Draws the hub's backdrop glows and its four game cards, using only tinted circles and boxes.
 * Build makes one card per title and passes its index to Draw, which picks the method that paints
 * that game's picture into the card's art panel. Those methods place their pieces through Shape,
 * in coordinates relative to the art panel. HubScenes calls Decorate and Build, and reuses Colors
 * and ShortNames for its dots and direct buttons.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Hub;

/// <summary>The four carousel panels, each a small picture of its game drawn from shapes.</summary>
public static class ModeCards
{
    /// <summary>
    /// The index is the mode number shared by Colors, ShortNames, titles, blurbs and the cases in
    /// Draw, so reordering or adding a mode means changing them all together.
    /// </summary>
    public static readonly Color[] Colors = { Color.Hex("#E63946"), Color.Hex("#F4A261"), Color.Hex("#2A9D8F"), Color.Hex("#7B61FF") };
    public static readonly string[] ShortNames = { "Blaster", "Sling", "Toss", "Pipes" };
    static readonly string[] titles = { "Ball Blaster", "Pin Sling", "Box Toss", "Pipe Link" };
    static readonly string[] blurbs =
    {
        "Drag the cannon, break the numbers",
        "Pull, aim, knock every pin down",
        "Throw the ball into the box",
        "Join the colours, fill the grid",
    };
    static readonly Vector2 cardSize = new(360, 470);
    /// <summary>
    /// Both sprites are made once at unit size in white and shared by the cards; Shape gives each
    /// use its real size and colour.
    /// </summary>
    static readonly Sprite disc = Sprite.Circle(1, Color.white, new Color(0, 0, 0, 0.3f), 0.08f, gloss: true);
    static readonly Sprite block = Sprite.Box(1, 1, Color.white, 0.2f);

    /// <summary>Soft shapes behind everything, so the backdrop is not flat.</summary>
    public static void Decorate(GameObject canvas)
    {
        var soft = Sprite.Circle(1, Color.white);
        UiKit.Image(canvas, "Glow", soft, new Vector2(-230, 400), new Vector2(320), Colors[3].WithAlpha(0.16f));
        UiKit.Image(canvas, "Glow", soft, new Vector2(250, -380), new Vector2(380), Colors[0].WithAlpha(0.12f));
        UiKit.Image(canvas, "Glow", soft, new Vector2(260, 260), new Vector2(160), Colors[2].WithAlpha(0.14f));
    }

    /// <summary>Makes the four panels at <paramref name="at"/>; only the first is shown, as the scene opens on it.</summary>
    public static GameObject[] Build(GameObject parent, Vector2 at)
    {
        var cards = new GameObject[titles.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            var card = UiKit.Panel(parent, "Mode" + i, Colors[i].Shade(0.55f), cardSize, at);
            UiKit.Label(card, titles[i], new Vector2(0, 190), 40f, UiKit.Paper);
            UiKit.Label(card, blurbs[i], new Vector2(0, -200), 21f, UiKit.Paper.WithAlpha(0.85f), width: 340);
            var art = UiKit.Panel(card, "Art", Colors[i].Shade(0.35f), new Vector2(310, 310), new Vector2(0, -5));
            // The null-forgiving mark only quiets the compiler: if the panel had no UiImage, this
            // would throw.
            art.GetComponent<UiImage>()!.raycastTarget = false;
            Draw(i, art);
            card.SetActive(i == 0);
            cards[i] = card;
        }
        return cards;
    }

    /// <summary>
    /// The default case serves mode 3, and would also give a fifth card the pipes picture.
    /// </summary>
    static void Draw(int mode, GameObject art)
    {
        switch (mode)
        {
            case 0: Shooter(art); break;
            case 1: Slingshot(art); break;
            case 2: Toss(art); break;
            default: Pipes(art); break;
        }
    }

    static void Shape(GameObject parent, Sprite sprite, float x, float y, float w, float h, Color c, float angle = 0f)
    {
        var img = UiKit.Image(parent, "Shape", sprite, new Vector2(x, y), new Vector2(w, h), c);
        if (angle != 0f) img.Transform.LocalRotation = MathX.RotationZ(angle);
    }

    static void Shooter(GameObject art)
    {
        (float x, float y, float d, string n, string hex)[] balls =
        {
            (-80, 90, 80, "12", "#FF595E"), (60, 110, 64, "7", "#FFCA3A"), (110, 20, 52, "3", "#8AC926"), (-20, 10, 58, "5", "#1982C4"),
        };
        foreach (var (x, y, d, n, hex) in balls)
        {
            Shape(art, disc, x, y, d, d, Color.Hex(hex));
            // The number scales with its ball: a diameter of 80 gives a text size of 36.
            UiKit.Label(art, n, new Vector2(x, y), d * 0.45f, Color.white, width: d);
        }
        // Four shots in a column at y -40, -62, -84 and -106; 16 tall in steps of 22, they leave
        // gaps of 6.
        for (int i = 0; i < 4; i++) Shape(art, block, -6, -40 - 22 * i, 8, 16, UiKit.Accent);
        Shape(art, block, 0, -120, 70, 46, UiKit.Paper);
        Shape(art, block, 0, -92, 16, 30, UiKit.Paper);
    }

    static void Slingshot(GameObject art)
    {
        Shape(art, block, 60, -10, 150, 16, UiKit.Paper.Shade(0.8f));
        // The pins stand exactly on the plank: centred at 30 and 64 tall, they end at y -2, which
        // is the top of a 16 thick plank centred at -10.
        for (int i = 0; i < 4; i++) Shape(art, block, 15 + 30 * i, 30, 18, 64, i % 2 == 0 ? Color.Hex("#FFCA3A") : Color.white);
        Shape(art, block, -100, -90, 12, 90, Color.Hex("#8D5524"), 12f);
        Shape(art, block, -70, -90, 12, 90, Color.Hex("#8D5524"), -12f);
        Shape(art, disc, -85, -40, 36, 36, Color.Hex("#FF595E"));
        // The dots trace a flattening curve from the ball's centre, which is i = 0 and so is
        // skipped: (-57, -21), (-29, -8), (-1, -1), (27, 0).
        for (int i = 1; i <= 4; i++) Shape(art, disc, -85 + 28 * i, -40 + 22 * i - 3 * i * i, 9, 9, UiKit.Paper.WithAlpha(0.8f));
    }

    static void Toss(GameObject art)
    {
        Shape(art, block, 70, -100, 120, 14, UiKit.Paper);
        // The 14 wide walls at 17 and 123 end flush with the floor, which spans x 10 to 130.
        Shape(art, block, 17, -70, 14, 70, UiKit.Paper);
        Shape(art, block, 123, -70, 14, 70, UiKit.Paper);
        Shape(art, disc, 70, -78, 26, 26, Color.Hex("#FFCA3A"));
        for (int i = 0; i < 7; i++)
        {
            // Dividing by a float matters, as integer division would give 0 until i = 6. The path
            // runs from (-110, -60) through (-25, -15) at t = 0.5 to (60, -70), inside the box.
            float t = i / 6f;
            Shape(art, disc, -110 + 170 * t, -60 + 190 * t - 200 * t * t, 10, 10, UiKit.Paper.WithAlpha(0.8f));
        }
        Shape(art, disc, -115, -70, 40, 40, Color.Hex("#FF595E"));
    }

    static void Pipes(GameObject art)
    {
        const int n = 4;
        const float cell = 62f;
        // Centres the grid on the panel: -62 * 3 / 2 = -93, so the cell centres are at -93, -31,
        // 31 and 93.
        float origin = -cell * (n - 1) / 2f;
        for (int r = 0; r < n; r++)
        for (int c = 0; c < n; c++)
            Shape(art, block, origin + c * cell, origin + r * cell, cell - 6, cell - 6, Color.white.WithAlpha(0.08f));
        (int c, int r)[][] paths =
        {
            new[] { (0, 0), (0, 1), (0, 2), (0, 3), (1, 3) },
            new[] { (1, 0), (2, 0), (3, 0), (3, 1) },
            new[] { (1, 1), (1, 2), (2, 2), (2, 3), (3, 3), (3, 2) },
            new[] { (2, 1) },
        };
        // The paths cover each of the 16 cells once. Successive cells must be direct neighbours,
        // as a diagonal step would be drawn as an upright bar. The last path has one cell, so it
        // gets no bars and both its end discs fall on the same spot.
        for (int p = 0; p < paths.Length; p++)
        {
            // Shifting by one gives the paths colours 1, 2, 3 and 0; the remainder wraps the last
            // one round.
            var col = Colors[(p + 1) % Colors.Length].Shade(1.2f);
            var path = paths[p];
            for (int i = 0; i + 1 < path.Length; i++)
            {
                var a = new Vector2(origin + path[i].c * cell, origin + path[i].r * cell);
                var b = new Vector2(origin + path[i + 1].c * cell, origin + path[i + 1].r * cell);
                var mid = (a + b) / 2f;
                // Exact comparison works here, because cells of the same row get their Y from the
                // same calculation.
                bool across = a.Y == b.Y;
                // A bar is 62 + 16 = 78 long, so it reaches 8 past both cell centres, half its
                // thickness, and two bars meeting at a bend fill the corner.
                Shape(art, block, mid.X, mid.Y, across ? cell + 16 : 16, across ? 16 : cell + 16, col);
            }
            Shape(art, disc, origin + path[0].c * cell, origin + path[0].r * cell, 36, 36, col);
            Shape(art, disc, origin + path[^1].c * cell, origin + path[^1].r * cell, 36, 36, col);
        }
    }
}
