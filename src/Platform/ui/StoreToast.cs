using System.Numerics;
using System.Text.RegularExpressions;

namespace PocketArcade.Platform;

/// <summary>
/// The store's latest word to the player (progress is not being saved, or is again) as a short
/// notice at the top of the screen for a few seconds, above every panel of every mode. It only
/// draws: presses go through it to whatever is below. The engine draws it after the scene.
/// </summary>
public static partial class StoreToast
{
    public const float ShownSeconds = 5f;
    const float FadeSeconds = 0.5f;
    const float FontSize = 18f;
    const int LineChars = 32;
    const float CornerRoom = 100f; // the corners of the top edge keep their round buttons in sight
    const int TopOrder = 32767; // above every canvas

    static readonly Sprite back = Sprite.Panel(Color.white, corner: 0.3f);
    static readonly Color backColor = new(0.08f, 0.09f, 0.14f, 0.88f);
    static readonly Color textColor = Color.Hex("#F4F1EA");

    static int seen;
    static IPrefsStore? shownFor;
    static double shownAt;
    static string[] lines = Array.Empty<string>();

    /// <summary>The lines on screen now, or none.</summary>
    public static IReadOnlyList<string> Showing => Visible() > 0f ? lines : Array.Empty<string>();

    public static void Draw(DrawList list)
    {
        float alpha = Visible();
        if (alpha <= 0f) return;
        float lineHeight = FontSize * 1.25f;
        float height = lines.Length * lineHeight + 18f;
        float width = Screen.width - 2f * CornerRoom;
        var center = new Vector2(Screen.width / 2f, Screen.height - 12f - height / 2f);
        list.Add(new DrawItem { Kind = DrawKind.Sprite, Screen = true, Sprite = back, Position = center, Size = new Vector2(width, height),
                                Color = backColor.WithAlpha(backColor.a * alpha), Fill = 1f }, TopOrder);
        float top = center.Y + (lines.Length - 1) * lineHeight / 2f;
        for (int i = 0; i < lines.Length; i++)
            list.Add(new DrawItem { Kind = DrawKind.Text, Screen = true, Text = lines[i], Position = new Vector2(center.X, top - i * lineHeight),
                                    FontSize = FontSize, Color = textColor.WithAlpha(alpha), Align = TextAlign.Center }, TopOrder);
    }

    /// <summary>How opaque the notice is now: a new line of the store in use starts it, and it fades out after a few seconds.</summary>
    static float Visible()
    {
        double now = Time.unscaledTimeAsDouble;
        if (StoreNotice.Latest is { } latest && latest.Number != seen)
        {
            seen = latest.Number;
            if (!ReferenceEquals(latest.From, Prefs.Store)) return 0f;
            shownFor = latest.From;
            shownAt = now;
            lines = TextWrap.Lines(Shorten(latest.Text), LineChars);
        }
        // A notice belongs to its session: a new engine on another store starts with none.
        if (lines.Length == 0 || !ReferenceEquals(shownFor, Prefs.Store) || now < shownAt) return 0f;
        double left = shownAt + ShownSeconds - now;
        return left <= 0 ? 0f : (float)Math.Min(1.0, left / FadeSeconds);
    }

    /// <summary>The first clause, without asides and with paths cut to their last part: the whole line is on standard error.</summary>
    static string Shorten(string text)
    {
        int cut = text.IndexOf("; ", StringComparison.Ordinal);
        if (cut > 0) text = text[..cut];
        text = AsidePattern().Replace(text, "");
        text = PathPattern().Replace(text, m => Path.GetFileName(m.Value.TrimEnd('/')));
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    [GeneratedRegex(@"/[^\s()]+")]
    private static partial Regex PathPattern();

    [GeneratedRegex(@" \([^()]*\)")]
    private static partial Regex AsidePattern();
}
