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
    /// <summary>Levels up to this one have a wall behind their towers.</summary>
    const int BackstopLevels = 12;
    const float WallGap = 0.05f, WallThickness = 0.16f, WallHeight = 1.3f;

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

    /// <summary>Builds the pieces and returns the number of balls.</summary>
    int Make(int n)
    {
        int towers = n <= 5 ? 1 : n <= 25 ? 2 : 3;
        int pinsPerTower = Math.Min(4, 1 + n / 12);
        string theme = Theme(n);
        // Gadgets that need room of their own come first, then the towers, then what hangs on the towers.
        Gadgets(theme, n, early: true);
        for (int t = 0; t < towers; t++)
        {
            bool moving = theme == "riding" && t == 0 || theme == "mix" && t == 0 && rng.NextDouble() < 0.4;
            Tower(pinsPerTower - (t == towers - 1 && n > 10 ? 1 : 0), moving, n);
        }
        Gadgets(theme, n, early: false);
        int pins = pieces.Count(p => p.kind == "pin") + pieces.Where(p => p.kind == "holder").Sum(p => p.pins!.Count);
        return Math.Clamp(2 + (pins + 3) / 4, 3, 5);
    }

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

    void Gadgets(string theme, int n, bool early)
    {
        if (early)
        {
            switch (theme)
            {
                case "bubble": BubbleLane(); break;
                case "portal": Portal(); break;
                case "laser": Laser(); Laser(); break;
                case "magnet": Magnet(); if (n % 2 == 0) Magnet(); break;
                case "fan": FanWithButton(n); break;
                case "flipper": Flipper(); Spinner(); break;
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
            case "chained": Chained(); Chained(); break;
            case "hinged": Hinged(false); Holder(false); break;
            case "teleport": TeleportPin(); break;
            case "bomb": Bomb(); Bomb(); break;
            case "riding": Hinged(true); break;
            case "holders": Holder(n % 2 == 0); Holder(false); break;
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

    float PinY(float platformY) => platformY + PlatformHeight / 2 + PinHalf + 0.004f;

    void Tower(int pins, bool moving, int n)
    {
        pins = Math.Max(1, pins);
        float w = 0.45f * pins + 0.3f;
        float travel = moving ? 0.9f : 0f;
        // The first levels give a wide window: a wall behind the pins turns a long shot back onto them.
        bool backstop = n <= BackstopLevels && !moving;
        float room = backstop ? WallGap + WallThickness : 0f;
        if (!Spot(w + travel + room, backstop ? 1.6f : 0.9f, out float x, out float y, high: n < 8 ? 1.5f : Reach)) return;
        x -= (travel + room) / 2;
        y -= backstop ? 0.65f : 0.3f;
        if (backstop)
            Add(new Piece { kind = "platform", x = x + w / 2 + WallGap + WallThickness / 2, y = y + WallHeight / 2 - PlatformHeight / 2, w = WallThickness, h = WallHeight });
        var platform = Add(new Piece { kind = "platform", id = moving ? Id() : null, x = x, y = y, w = w, h = PlatformHeight });
        if (moving)
        {
            platform.motion = "path";
            platform.x2 = x + travel;
            platform.y2 = y;
            platform.interval = R(2.5f, 4f);
        }
        for (int i = 0; i < pins; i++)
        {
            float px = x - w / 2 + 0.35f + i * 0.45f;
            Add(new Piece { kind = "pin", variant = moving ? "riding" : null, target = moving ? platform.id : null, x = px, y = PinY(y) });
        }
    }

    void HighTower()
    {
        if (!Spot(1.2f, 0.8f, out float x, out float y, low: 2.2f, high: High)) return;
        Add(new Piece { kind = "platform", x = x, y = y - 0.3f, w = 1.2f, h = PlatformHeight });
        Add(new Piece { kind = "pin", x = x - 0.22f, y = PinY(y - 0.3f) });
        Add(new Piece { kind = "pin", x = x + 0.22f, y = PinY(y - 0.3f) });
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

    void BubbleLane()
    {
        float bx = R(-1.3f, -0.4f), by = R(-2.2f, -1.2f);
        Add(new Piece { kind = "bubble", x = bx, y = by, w = 0.8f });
        taken.Add((bx - 0.6f, Right, by - 0.5f, High));
        float tx = R(1.5f, 2.5f), ty = R(2.6f, 3.2f);
        Add(new Piece { kind = "platform", x = tx, y = ty, w = 1.2f, h = PlatformHeight });
        Add(new Piece { kind = "pin", x = tx - 0.22f, y = PinY(ty) });
        Add(new Piece { kind = "pin", x = tx + 0.22f, y = PinY(ty) });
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
                var tower = pieces.First(p => p.kind == "platform");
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
        var towers = pieces.Where(p => p.kind == "platform" && p.motion == null).ToList();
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
