using System.Numerics;
using System.Text.Json.Serialization;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The shipped levels, as read from content/slingshot/levels.json.</summary>
public sealed class SlingLevels
{
    [JsonRequired] public List<SlingLevel> levels = new();

    public SlingLevel? Find(int number)
    {
        foreach (var l in levels)
            if (l.number == number) return l;
        return null;
    }
}

/// <summary>One level: its balls, what stands in it, and a winning shot sequence found by the level tool.</summary>
public sealed class SlingLevel
{
    [JsonRequired] public int number;
    [JsonRequired] public int balls;
    [JsonRequired] public List<Piece> pieces = new();
    public List<Shot> shots = new();
}

/// <summary>
/// A pull of the ball, as the pointer's offset from the ball's rest position, released at a frame
/// counted from the level's first frame.
/// </summary>
public sealed class Shot
{
    [JsonRequired] public float[] pull = new float[2];
    [JsonRequired] public int frame;
    /// <summary>A later frame at which the player taps (a bubble holding the ball, else the flippers); 0 for none.</summary>
    public int tap;

    [JsonIgnore] public Vector2 Pull => new(pull[0], pull[1]);

    public static Shot Of(Vector2 pull, int frame, int tap = 0) => new() { pull = new[] { Round(pull.X), Round(pull.Y) }, frame = frame, tap = tap };

    /// <summary>Stored to a thousandth; the tool tests the rounded value, so what is stored is what was proven.</summary>
    public static float Round(float v) => MathF.Round(v, 3);
}

/// <summary>
/// One thing placed in a level. Only the fields its kind reads are used; the loader checks that
/// each kind has what it needs. Positions and sizes are world units, angles degrees.
/// </summary>
public sealed class Piece
{
    [JsonRequired] public string kind = "";
    public string? id;
    public float x, y;
    public float w, h;
    public float angle;
    /// <summary>Pins: "plain", "hinged", "chained", "teleport" or "riding".</summary>
    public string? variant;
    /// <summary>A second point: a teleporting pin's spot B (offset), portal B, a swing's far end, a cannon's aim.</summary>
    public float x2, y2, angle2;
    /// <summary>How a platform or holder moves: "circle", "swing", "spin" or "path" (its animation), or none.</summary>
    public string? motion;
    public float speed;
    /// <summary>Holders: the pins they carry, as offsets from the holder's centre.</summary>
    public List<float[]>? pins;
    /// <summary>Buttons: the id of the piece they switch and which switch.</summary>
    public string? target, action;
    public float interval, power, delay, startAfter;
    public bool left, right, onOff;
    public float minForce;

    // The names typed; the loader refuses a file with a name these do not know.
    [JsonIgnore] public PieceKind Kind => FileNames<PieceKind>.Parse(kind);
    [JsonIgnore] public PinVariant Variant => variant == null ? PinVariant.Plain : FileNames<PinVariant>.Parse(variant);
    [JsonIgnore] public PieceMotion? Motion => motion == null ? null : FileNames<PieceMotion>.Parse(motion);
    [JsonIgnore] public ButtonAction Action => FileNames<ButtonAction>.Parse(action);

    [JsonIgnore] public Vector2 At => new(x, y);
    [JsonIgnore] public Vector2 Size => new(w, h);
    [JsonIgnore] public Vector2 Second => new(x2, y2);
}
