using PocketArcade.Arcade.Slingshot;

namespace PocketArcade.Tools.SlingshotLevels;

/// <summary>
/// Lays out a level by its number: more pins, trickier pin kinds and more gadgets as the number
/// grows, each gadget introduced in its own band and mixed in later. The same number and attempt
/// always give the same layout.
/// </summary>
sealed class LevelDesigner
{
    const float PlatformHeight = 0.16f;
    const float PinHalf = 0.23f;
    public const float Left = -0.7f, Right = 3.05f, Low = -3.9f, High = 3.6f;
    /// <summary>The highest a piece may sit that a direct shot still reaches; above it only a bubble or a fan lifts the ball.</summary>
    public const float Reach = 2.4f;
    const float WallGap = 0.05f, WallThickness = 0.16f;

    readonly Random rng;
    readonly List<Piece> pieces = new();
    readonly List<(float x0, float x1, float y0, float y1)> taken = new();
    int ids;

    LevelDesigner(int seed) => rng = new Random(seed);

    public static SlingLevel Design(int number, int attempt)
    {
        var d = new LevelDesigner(number * 7919 + attempt * 104729);
        int balls = d.Make(number);
        return new SlingLevel { number = number, balls = balls, pieces = d.pieces };
    }

    /// <summary>Builds the pieces and returns the number of balls the search may spend.</summary>
    int Make(int n)
    {
        string theme = Theme(n);
        // Each level draws its own tower count, pins, heights and walls, so no two of a theme look alike;
        // the ranges narrow the window as the levels go on: higher, farther, fewer walls behind the pins.
        int towers = n <= 6 ? 1 : n <= 48 ? 1 + rng.Next(2) : 2 + (rng.NextDouble() < 0.3 ? 1 : 0);
        int maxPins = n <= 3 ? 1 : n <= 12 ? 2 : 3;
        // Gadgets that need room of their own come first, then the towers, then what hangs on the towers.
        Gadgets(theme, n, early: true);
        for (int t = 0; t < towers; t++)
        {
            bool moving = theme == "riding" && t == 0 || theme == "mix" && t == 0 && rng.NextDouble() < 0.4;
            Tower(1 + rng.Next(maxPins), moving, n);
        }
        Gadgets(theme, n, early: false);
        int pins = pieces.Count(p => p.kind == "pin") + pieces.Where(p => p.kind == "holder").Sum(p => p.pins!.Count);
        return Math.Clamp(2 + (pins + 3) / 4, 3, 5);
    }

    /// <summary>How likely a tower is to have a wall behind it, which turns a long shot back onto its pins.</summary>
    static double BackstopChance(int n) => n <= 12 ? 1.0 : n <= 24 ? 0.6 : n <= 36 ? 0.45 : n <= 48 ? 0.35 : 0.25;

    /// <summary>How high a tower may stand: the first levels keep their pins low, where a flat shot finds them.</summary>
    static float TowerTop(int n) => n <= 6 ? 0.2f : n <= 12 ? 1.2f : Reach;

    static string Theme(int n) => n switch
    {
        <= 3 => "plain",
        <= 6 => "chained",
        <= 9 => "hinged",
        <= 12 => "teleport",
        <= 15 => "bomb",
        <= 18 => "riding",
        <= 21 => "holders",
        <= 24 => "bubble",
        <= 27 => "portal",
        <= 30 => "laser",
        <= 33 => "magnet",
        <= 38 => "buttons",
        <= 42 => "cannon",
        <= 45 => "fan",
        <= 48 => "flipper",
        _ => "mix",
    };

    /// <summary>The band's gadget, in a number and place of the level's own; the mixes draw from all of them.</summary>
    void Gadgets(string theme, int n, bool early)
    {
        bool two = rng.NextDouble() < 0.5;
        if (early)
        {
            switch (theme)
            {
                case "bubble": BubbleLane(); break;
                case "portal": Portal(); break;
                case "laser": Laser(); if (two) Laser(); break;
                case "magnet": Magnet(); if (two) Magnet(); break;
                case "fan": FanWithButton(n); break;
                case "flipper": Flipper(); if (two) Spinner(); break;
                case "mix":
                {
                    var roomy = new Action[] { Magnet, Laser, Portal, Spinner, () => FanWithButton(n) };
                    roomy[(n + rng.Next(2)) % roomy.Length]();
                    break;
                }
            }
            return;
        }
        switch (theme)
        {
            case "chained": Chained(); if (two) Chained(); break;
            case "hinged": Hinged(false); if (two) Holder(false); break;
            case "teleport": TeleportPin(); break;
            case "bomb": Bomb(); if (two) Bomb(); break;
            // Every other riding level has a circling pin as well, so the plain one-tower draws never come twice in a row.
            case "riding": if (two || n % 2 == 0) Hinged(true); break;
            case "holders": Holder(n % 2 == 0); if (two) Holder(false); break;
            case "buttons": Buttons(n); break;
            case "cannon": CannonWithButton(); break;
            case "mix":
            {
                var hung = new Action[] { Chained, () => Hinged(true), () => Holder(true), TeleportPin, Bomb, () => Buttons(n), CannonWithButton };
                int count = 1 + (n - 49) / 5;
                for (int i = 0; i < count; i++) hung[rng.Next(hung.Length)]();
                break;
            }
        }
    }

    float R(float a, float b) => a + (b - a) * (float)rng.NextDouble();
    string Id() => "p" + ++ids;

    bool Free(float x0, float x1, float y0, float y1)
    {
        foreach (var t in taken)
            if (x0 < t.x1 + 0.25f && x1 > t.x0 - 0.25f && y0 < t.y1 + 0.25f && y1 > t.y0 - 0.25f) return false;
        return true;
    }

    /// <summary>A spot for a box of that size, inside the target area and clear of what is placed.</summary>
    bool Spot(float w, float h, out float x, out float y, float low = Low, float high = Reach, float left = Left, float right = Right)
    {
        for (int i = 0; i < 60; i++)
        {
            x = R(left + w / 2, right - w / 2);
            y = R(low + h / 2, high - h / 2);
            if (Free(x - w / 2, x + w / 2, y - h / 2, y + h / 2))
            {
                taken.Add((x - w / 2, x + w / 2, y - h / 2, y + h / 2));
                return true;
            }
        }
        x = y = 0;
        return false;
    }

    Piece Add(Piece p)
    {
        static float Round(float v) => MathF.Round(v, 3);
        p.x = Round(p.x); p.y = Round(p.y); p.w = Round(p.w); p.h = Round(p.h);
        p.x2 = Round(p.x2); p.y2 = Round(p.y2); p.angle = Round(p.angle); p.angle2 = Round(p.angle2);
        p.speed = Round(p.speed); p.interval = Round(p.interval); p.power = Round(p.power); p.delay = Round(p.delay); p.startAfter = Round(p.startAfter);
        pieces.Add(p);
        return p;
    }

    /// <summary>The platforms pins stand on, not the walls behind them.</summary>
    IEnumerable<Piece> Floors() => pieces.Where(p => p.kind == "platform" && p.h == PlatformHeight);

    float PinY(float platformY) => platformY + PlatformHeight / 2 + PinHalf + 0.004f;

    void Tower(int pins, bool moving, int n)
    {
        pins = Math.Max(1, pins);
        float spacing = R(0.38f, 0.5f);
        float w = spacing * pins + R(0.25f, 0.5f);
        float travel = moving ? R(0.7f, 1.1f) : 0f;
        bool backstop = !moving && rng.NextDouble() < BackstopChance(n);
        float wallHeight = R(1.0f, 1.6f);
        float room = backstop ? WallGap + WallThickness : 0f;
        if (!Spot(w + travel + room, backstop ? wallHeight + 0.3f : 0.9f, out float x, out float y, high: TowerTop(n))) return;
        x -= (travel + room) / 2;
        y -= backstop ? wallHeight / 2 : 0.3f;
        if (backstop)
            Add(new Piece { kind = "platform", x = x + w / 2 + WallGap + WallThickness / 2, y = y + wallHeight / 2 - PlatformHeight / 2, w = WallThickness, h = wallHeight });
        var platform = Add(new Piece { kind = "platform", id = moving ? Id() : null, x = x, y = y, w = w, h = PlatformHeight });
        if (moving)
        {
            platform.motion = "path";
            platform.x2 = x + travel;
            platform.y2 = y;
            platform.interval = R(2.5f, 4f);
        }
        float first = x - spacing * (pins - 1) / 2;
        for (int i = 0; i < pins; i++)
            Add(new Piece { kind = "pin", variant = moving ? "riding" : null, target = moving ? platform.id : null, x = first + i * spacing, y = PinY(y) });
    }

    void Chained()
    {
        if (!Spot(0.4f, 1.4f, out float x, out float y, low: -2.5f)) return;
        Add(new Piece { kind = "pin", variant = "chained", x = x, y = y - 0.4f, x2 = x, y2 = y + 0.6f });
    }

    void Hinged(bool circling)
    {
        if (!Spot(circling ? 1.2f : 0.5f, 1.4f, out float x, out float y, low: -2.5f)) return;
        Add(new Piece
        {
            kind = "pin", variant = "hinged", x = x, y = y - 0.3f, x2 = x, y2 = y + 0.5f,
            motion = circling ? "circle" : null, speed = circling ? R(0.8f, 1.6f) : 0f, w = 0.4f, h = 0.25f,
        });
    }

    void Holder(bool circling)
    {
        if (!Spot(circling ? 1.4f : 0.9f, 1.3f, out float x, out float y, low: -2.4f)) return;
        Add(new Piece
        {
            kind = "holder", x = x, y = y + 0.4f, w = 0.8f, h = 0.14f, pins = new List<float[]> { new[] { 0f, -0.62f } },
            motion = circling ? "circle" : null, speed = circling ? R(0.7f, 1.2f) : 0f, x2 = circling ? 0.4f : 0f, y2 = circling ? 0.25f : 0f,
        });
    }

    void TeleportPin()
    {
        if (!Spot(0.8f, 0.8f, out float ax, out float ay)) return;
        if (!Spot(0.8f, 0.8f, out float bx, out float by)) return;
        Add(new Piece { kind = "platform", x = ax, y = ay - 0.3f, w = 0.7f, h = PlatformHeight });
        Add(new Piece { kind = "platform", x = bx, y = by - 0.3f, w = 0.7f, h = PlatformHeight });
        Add(new Piece { kind = "pin", variant = "teleport", x = ax, y = PinY(ay - 0.3f), x2 = bx, y2 = PinY(by - 0.3f), interval = R(1.5f, 2.5f) });
    }

    void Bomb()
    {
        if (!Spot(0.6f, 0.7f, out float x, out float y)) return;
        Add(new Piece { kind = "platform", x = x, y = y - 0.3f, w = 0.6f, h = PlatformHeight });
        Add(new Piece { kind = "bomb", x = x, y = y - 0.3f + PlatformHeight / 2 + 0.25f, minForce = 3f });
    }

    /// <summary>A bubble low on the left and, high up where only a bubble takes the ball, pins in a walled cup it can drop into.</summary>
    void BubbleLane()
    {
        float bx = R(-1.3f, -0.4f), by = R(-2.2f, -1.2f);
        Add(new Piece { kind = "bubble", x = bx, y = by, w = 0.8f });
        taken.Add((bx - 0.6f, Right, by - 0.5f, High));
        int pins = 1 + rng.Next(2);
        float w = 0.45f * pins + R(0.5f, 0.8f);
        float tx = R(1.0f + w / 2, 2.8f - w / 2), ty = R(2.5f, 3.1f);
        Add(new Piece { kind = "platform", x = tx, y = ty, w = w, h = PlatformHeight });
        foreach (float side in new[] { -1f, 1f })
            Add(new Piece { kind = "platform", x = tx + side * (w / 2 + WallThickness / 2), y = ty + 0.3f, w = WallThickness, h = 0.76f });
        for (int i = 0; i < pins; i++) Add(new Piece { kind = "pin", x = tx + (i - (pins - 1) / 2f) * 0.45f, y = PinY(ty) });
    }

    void Portal()
    {
        if (!Spot(0.6f, 1.1f, out float ax, out float ay, low: -2.6f, high: 1.2f, left: -1.4f, right: 0.8f)) return;
        if (!Spot(0.6f, 1.1f, out float bx, out float by, low: 1.0f, high: High)) return;
        Add(new Piece { kind = "portal", x = ax, y = ay, angle = R(-20f, 20f), x2 = bx, y2 = by, angle2 = R(-150f, -100f) });
    }

    void Laser()
    {
        if (!Spot(2.6f, 0.4f, out float x, out float y, low: -2f, high: 3.2f, left: -1.6f, right: 1.6f)) return;
        Add(new Piece { kind = "laser", x = x - 1.3f, y = y, w = 2.6f, onOff = true, delay = R(0.8f, 1.4f), startAfter = R(0.5f, 1.5f) });
    }

    void Magnet()
    {
        if (!Spot(1.4f, 1.4f, out float x, out float y, low: -2.2f, high: 2.5f, left: -1.0f, right: 2.0f)) return;
        Add(new Piece { kind = "magnet", x = x, y = y, w = 1.4f, power = R(40f, 70f) });
    }

    void Spinner()
    {
        if (!Spot(1.2f, 1.2f, out float x, out float y, low: -2.4f)) return;
        Add(new Piece { kind = "platform", x = x, y = y, w = 1.1f, h = 0.12f, motion = "spin", speed = R(40f, 90f) * (rng.NextDouble() < 0.5 ? 1 : -1) });
    }

    void Flipper()
    {
        if (!Spot(1.0f, 0.5f, out float x, out float y, low: Low, high: -3.0f, left: -1.2f, right: 1.2f)) return;
        Add(new Piece { kind = "flipper", x = x, y = y, w = 0.9f, angle = -15f, power = 900f });
    }

    /// <summary>A button on the ground or a ledge that switches something standing in the level.</summary>
    void Buttons(int n)
    {
        string id = Id();
        switch (n % 4)
        {
            case 0:
            {
                // A wall in front of the first tower goes when the button is pressed.
                var tower = Floors().First();
                Add(new Piece { kind = "platform", id = id, x = tower.x - tower.w / 2 - 0.15f, y = tower.y + 0.55f, w = 0.14f, h = 1.1f });
                Button(id, "objDisappear");
                break;
            }
            case 1:
            {
                if (!Spot(1.0f, 0.6f, out float x, out float y, low: -1.5f)) return;
                Add(new Piece { kind = "platform", id = id, x = x, y = y, w = 0.9f, h = PlatformHeight, angle = R(-25f, 25f) });
                Button(id, "objAppear");
                break;
            }
            case 2:
            {
                if (!Spot(1.8f, 0.9f, out float x, out float y)) return;
                Add(new Piece { kind = "platform", id = id, x = x - 0.4f, y = y - 0.3f, w = 0.8f, h = PlatformHeight, motion = "path", x2 = x + 0.4f, y2 = y - 0.3f, interval = 3f });
                Add(new Piece { kind = "pin", variant = "riding", target = id, x = x - 0.4f, y = PinY(y - 0.3f) });
                Button(id, "animStart");
                break;
            }
            default:
            {
                if (!Spot(1.2f, 1.2f, out float x, out float y, low: -2.4f)) return;
                Add(new Piece { kind = "platform", id = id, x = x, y = y, w = 1.1f, h = 0.12f, motion = "spin", speed = R(50f, 90f) });
                Button(id, "animStop");
                break;
            }
        }
    }

    void Button(string target, string action)
    {
        float x, y;
        if (rng.NextDouble() < 0.5 && Spot(0.7f, 0.3f, out x, out y, low: Low - 0.6f, high: Low - 0.2f, left: -1.2f))
            Add(new Piece { kind = "button", x = x, y = -4.6f + 0.08f, target = target, action = action });
        else if (Spot(0.7f, 0.6f, out x, out y, low: -3f, high: 2f))
        {
            Add(new Piece { kind = "platform", x = x, y = y - 0.2f, w = 0.7f, h = PlatformHeight });
            Add(new Piece { kind = "button", x = x, y = y - 0.2f + PlatformHeight / 2 + 0.08f, target = target, action = action });
        }
    }

    void CannonWithButton()
    {
        var towers = Floors().Where(p => p.motion == null).ToList();
        if (towers.Count == 0) return;
        var tower = towers[rng.Next(towers.Count)];
        string id = Id();
        float y = PinY(tower.y) + 0.05f;
        Add(new Piece { kind = "cannon", id = id, x = 2.95f, y = y, interval = R(0.8f, 1.4f), power = R(120f, 180f), left = true });
        Button(id, "cannonStart");
    }

    void FanWithButton(int n)
    {
        if (!Spot(0.9f, 2.6f, out float x, out float y, low: -3.8f, high: 0.5f, left: -1.4f, right: 1.2f)) return;
        string id = Id();
        Add(new Piece { kind = "fan", id = id, x = x, y = y, w = 0.8f, h = 2.4f, power = R(25f, 45f) });
        if (n % 2 == 0) Button(id, "fanStart");
        else Button(id, "fanStop");
    }
}
