/*
 * Holds the shared colours, sprites and sounds that the scene builders and templates draw from.
 * Colours and sprites are static fields, set in the order they are written when the class is first
 * used, so a field that reads another must stand below it. Sounds are made differently: each
 * property synthesises its clip on first use, keeps it in a private field and returns the same
 * clip from then on. Shapes drawn in white are meant to be tinted by the renderer that shows them,
 * so one texture serves several colours.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The mode's colours, shapes and sounds, made once so their textures are rasterised once.</summary>
public static class SlingshotArt
{
    public static readonly Color Wood = Color.Hex("#8D5A3B");
    public static readonly Color WoodDark = Color.Hex("#5E3A24");
    public static readonly Color Band = Color.Hex("#3A2318");
    public static readonly Color Stone = Color.Hex("#6C7A89");
    public static readonly Color Grass = Color.Hex("#5BA35B");
    public static readonly Color Soil = Color.Hex("#6B4A2F");
    public static readonly Color Steel = Color.Hex("#9AA5B1");
    public static readonly Color Night = Color.Hex("#1B2440");

    /// <summary>Sky colours by band of 30 levels (and the menu's own).</summary>
    public static readonly Color[] Skies =
    {
        Color.Hex("#87CEEB"), Color.Hex("#F4A261"), Color.Hex("#6A4C93"), Color.Hex("#2A9D8F"), Color.Hex("#264653"),
    };
    public static readonly Color MenuSky = Color.Hex("#9AD0EC");

    /// <summary>
    /// Reads Skies, so it must stay below it; moved above, it would find null and the class would
    /// fail to initialise. Each backdrop has the same index as its sky colour.
    /// </summary>
    public static readonly Sprite[] Backdrops = Skies.Select(Backdrop).ToArray();
    public static readonly Sprite MenuBackdrop = Backdrop(MenuSky);

    static Sprite Backdrop(Color sky) => Sprite.Box(6.75f, 12f, sky);

    public static readonly Sprite Hill = Sprite.Circle(1f, Color.white);
    /// <summary>
    /// One unit square, so scaling it to a piece's size gives that size directly. The slingshot's
    /// pouch, for one, scales it to 0.22 by 0.3 and tints it.
    /// </summary>
    public static readonly Sprite Block = Sprite.Box(1f, 1f, Color.white, corner: 0.15f, outline: new Color(0, 0, 0, 0.3f), outlineWidth: 0.08f);
    public static readonly Sprite Plain = Sprite.Box(1f, 1f, Color.white);

    /// <summary>
    /// Shared by the tin sprites and the pin's box collider. Changing them also shifts where pins
    /// rest, so heights written in piece data, such as the menu's, would have to follow.
    /// </summary>
    public const float PinWidth = 0.28f, PinHeight = 0.46f;
    /// <summary>
    /// A new pin starts with entry 0 and hands the whole array to RandomPin, so the array must not
    /// be empty.
    /// </summary>
    public static readonly Sprite[] Tins =
    {
        Tin(Color.Hex("#E9C46A")), Tin(Color.Hex("#A8DADC")), Tin(Color.Hex("#F1FAEE")), Tin(Color.Hex("#B7E4C7")),
    };

    static Sprite Tin(Color body) => Sprite.Box(PinWidth, PinHeight, body, corner: 0.2f, outline: Color.Hex("#5A5A5A"), outlineWidth: 0.1f);

    public static readonly Color LockedPinFill = Color.Hex("#8E9AAF");
    /// <summary>
    /// Same size and corner as a tin, and it reads LockedPinFill, which therefore has to come
    /// first.
    /// </summary>
    public static readonly Sprite LockedPin = Sprite.Box(PinWidth, PinHeight, LockedPinFill, corner: 0.2f, outline: Color.Hex("#4A5568"), outlineWidth: 0.1f);

    /// <summary>The padlock on a locked level button: a shackle ring half hidden by the body, and a keyhole.</summary>
    public static readonly Color LockColor = Color.Hex("#2D3748");
    public static readonly Sprite LockShackle = Sprite.Ring(1f, 0.32f, Color.white);
    public static readonly Sprite LockBody = Sprite.Box(1f, 0.8f, Color.white, corner: 0.18f);
    public static readonly Sprite Keyhole = Sprite.Capsule(0.4f, 1f, Color.white);

    /// <summary>
    /// The ball's collider takes this radius, while Sprite.Circle takes a diameter, hence the
    /// doubling to 0.4 below.
    /// </summary>
    public const float BallRadius = 0.2f;
    public static readonly Sprite[] Balls =
    {
        Sprite.Circle(BallRadius * 2, Color.Hex("#E63946"), Color.Hex("#7A1C24"), 0.1f, gloss: true),
        Sprite.Circle(BallRadius * 2, Color.Hex("#457B9D"), Color.Hex("#1D3557"), 0.1f, gloss: true),
        Sprite.Circle(BallRadius * 2, Color.Hex("#F4A261"), Color.Hex("#8A4B16"), 0.1f, gloss: true),
    };
    /// <summary>
    /// The diameter of 0.24 matches the 0.12 collider radius in the cannon ball's template; change
    /// both together.
    /// </summary>
    public static readonly Sprite CannonBall = Sprite.Circle(0.24f, Color.Hex("#2B2D42"), Color.Hex("#000000"), 0.1f, gloss: true);
    public static readonly Sprite Dot = Sprite.Circle(0.09f, Color.white);
    public static readonly Sprite Spark = Sprite.Circle(0.2f, Color.white);
    public static readonly Sprite BombBody = Sprite.Circle(0.5f, Color.Hex("#222222"), Color.Hex("#E63946"), 0.1f, gloss: true);
    public static readonly Sprite BubbleRing = Sprite.Circle(1f, Color.Hex("#BDE0FE").WithAlpha(0.35f), Color.Hex("#FFFFFF").WithAlpha(0.9f), 0.06f, gloss: true);
    public static readonly Sprite Portal = Sprite.Capsule(0.32f, 0.9f, Color.Hex("#9B5DE5").WithAlpha(0.8f), Color.Hex("#F15BB5"));
    public static readonly Sprite LaserHead = Sprite.Box(0.3f, 0.3f, Color.Hex("#3D405B"), corner: 0.2f, outline: Color.Hex("#E63946"));
    public static readonly Sprite MagnetOff = Sprite.Circle(0.6f, Color.Hex("#8D99AE"), Color.Hex("#2B2D42"), 0.12f);
    public static readonly Sprite MagnetOn = Sprite.Circle(0.6f, Color.Hex("#EF233C"), Color.Hex("#2B2D42"), 0.12f, gloss: true);
    /// <summary>
    /// A thin white ring of diameter 1; the teleport marker scales it to 0.6 and tints it violet.
    /// </summary>
    public static readonly Sprite Field = Sprite.Ring(1f, 0.04f, Color.white);
    public static readonly Sprite Barrel = Sprite.Box(0.7f, 0.3f, Color.Hex("#3D405B"), corner: 0.3f, outline: Color.black);
    public static readonly Sprite ButtonOn = Sprite.Box(0.5f, 0.16f, Color.Hex("#E63946"), corner: 0.4f, outline: Color.Hex("#6B0F1A"));
    public static readonly Sprite ButtonOff = Sprite.Box(0.5f, 0.08f, Color.Hex("#6C757D"), corner: 0.4f, outline: Color.Hex("#343A40"));
    public static readonly Sprite Star = Sprite.Polygon(StarPoints(0.5f, 0.22f), Color.Hex("#FFD166"), Color.Hex("#B8860B"), 0.05f);
    /// <summary>
    /// Uses the same points as Star, so a star laid over its slot covers it exactly.
    /// </summary>
    public static readonly Sprite StarSlot = Sprite.Polygon(StarPoints(0.5f, 0.22f), Color.Hex("#000000").WithAlpha(0.25f));
    public static readonly Sprite Fork = Sprite.Box(0.16f, 1f, Color.white, corner: 0.45f, outline: new Color(0, 0, 0, 0.35f), outlineWidth: 0.2f);

    /// <summary>
    /// Gives ten corners that alternate between the outer and inner radius, counter-clockwise from
    /// the top in steps of 36 degrees. With 0.5 and 0.22 the first is (0, 0.5) and the second, at
    /// 126 degrees, about (-0.13, 0.18).
    /// </summary>
    static Vector2[] StarPoints(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// The confetti template makes one particle system per entry, so a colour added here also adds
    /// a burst of paper.
    /// </summary>
    public static readonly Color[] ConfettiColors =
    {
        Color.Hex("#FF595E"), Color.Hex("#FFCA3A"), Color.Hex("#8AC926"), Color.Hex("#1982C4"), Color.Hex("#6A4C93"),
    };

    // ----- sounds, synthesised once -----
    static AudioClip? stretch, release, boom, zap, chime, burst, bubbleIn, thud, music;
    static AudioClip[]? shatter;
    /// <summary>
    /// The pitch heard is the slope of the phase, not the bracket itself: (220 + 500t)t rises at
    /// 220 + 1000t, so it climbs from 220 Hz to 470 Hz over the 0.25 s. The other sweeps below work
    /// the same way.
    /// </summary>
    public static AudioClip Stretch => stretch ??= ClipSynth.Tone("stretch", 0.25f, t => MathF.Sin(MathF.Tau * (220f + 500f * t) * t) * 0.35f, decay: 6f);
    public static AudioClip Release => release ??= ClipSynth.Zap();
    public static AudioClip Boom => boom ??= ClipSynth.Explosion(11);
    /// <summary>
    /// The pitch drops by 18000 Hz per second, twice the factor in the bracket: 2400 Hz at the
    /// start and 600 Hz after 0.1 s.
    /// </summary>
    public static AudioClip Zap => zap ??= ClipSynth.Tone("laser", 0.15f, t => MathF.Sin(MathF.Tau * (2400f - 9000f * t) * t) * 0.3f, decay: 12f);
    public static AudioClip Chime => chime ??= ClipSynth.Chime();
    public static AudioClip Burst => burst ??= ClipSynth.Pop();
    public static AudioClip BubbleIn => bubbleIn ??= ClipSynth.Tone("bubble", 0.2f, t => MathF.Sin(MathF.Tau * (300f + 900f * t) * t) * 0.5f, decay: 10f);
    /// <summary>
    /// Falls from 120 Hz to 60 Hz over its 0.15 s, with a fast decay that leaves a short knock.
    /// </summary>
    public static AudioClip Thud => thud ??= ClipSynth.Tone("thud", 0.15f, t => MathF.Sin(MathF.Tau * (120f - 200f * t) * t), decay: 20f);
    /// <summary>
    /// Three clips, each of two sines whose pitches are not in a whole-number ratio (1730 to 1200,
    /// for instance), which makes them ring like metal. Callers share this one array, so writing to
    /// it would change the sound for all pins.
    /// </summary>
    public static AudioClip[] Shatter => shatter ??= new[]
    {
        ClipSynth.Tone("tin1", 0.18f, t => MathF.Sin(MathF.Tau * 1200f * t) * 0.4f + MathF.Sin(MathF.Tau * 1730f * t) * 0.3f, decay: 22f),
        ClipSynth.Tone("tin2", 0.2f, t => MathF.Sin(MathF.Tau * 950f * t) * 0.4f + MathF.Sin(MathF.Tau * 1510f * t) * 0.3f, decay: 18f),
        ClipSynth.Tone("tin3", 0.16f, t => MathF.Sin(MathF.Tau * 1400f * t) * 0.4f + MathF.Sin(MathF.Tau * 2090f * t) * 0.2f, decay: 25f),
    };

    /// <summary>An eight-bar loop of soft plucked notes.</summary>
    static readonly float[] notes = { 261.6f, 329.6f, 392f, 329.6f, 293.7f, 349.2f, 440f, 349.2f };

    /// <summary>
    /// Two notes are played each second, so 8 seconds hold 16 notes, the table exactly twice.
    /// Changing the length or the table breaks that fit and the loop would restart partway through
    /// the tune.
    /// </summary>
    public static AudioClip Music => music ??= ClipSynth.Tone("music", 8f, t =>
    {
        float beat = t * 2f;
        // The cast comes before the remainder. At t = 3.25 the beat is 6.5, which gives note 6
        // (440 Hz), halfway through.
        int i = (int)beat % notes.Length;
        float inNote = beat - MathF.Floor(beat);
        // The first sine fades anew with each note, down to about 0.14 of its strength at the
        // half. The second, an octave lower and quieter, does not fade and fills the gaps.
        // Together they stay within 0.17.
        return MathF.Sin(MathF.Tau * notes[i] * t) * 0.12f * MathF.Exp(-4f * inNote)
             + MathF.Sin(MathF.Tau * notes[i] * 0.5f * t) * 0.05f;
    }, decay: 0f);
}
