using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The one screen every mode shows in place of content it cannot use: what could not be played, the
/// level and the fault in plain words, the file, and a way back. The full line goes to the log.
/// </summary>
public static class RefusalScreen
{
    const float TextWidth = 500f, LineStep = 26f, GlyphWidth = 0.52f;
    const int MostFaultLines = 3;

    /// <summary>Builds the screen on <paramref name="canvas"/>; Back loads <paramref name="backScene"/>.</summary>
    public static GameObject Build(GameObject canvas, string title, ContentFault fault, string backScene)
    {
        var screen = UiKit.Group(canvas, "ContentFault");
        var mark = UiKit.Image(screen, "Mark", Sprite.Circle(1f, Color.white), new Vector2(0, 190), new Vector2(96, 96), UiKit.Accent);
        UiKit.Label(mark.GameObject, "!", new Vector2(0, 2), 64f, UiKit.Ink);
        UiKit.Label(screen, title, new Vector2(0, 90), 27f, UiKit.Paper, width: TextWidth, name: "Title");
        string place = Capitalised(fault.Place ?? "the whole file"), what = Capitalised(fault.Fault);
        UiKit.Label(screen, place, new Vector2(0, 45), Fitting(place, 22f), UiKit.Accent, width: TextWidth, name: "Place");
        var (lines, size) = Wrapped(what);
        for (int i = 0; i < lines.Length; i++)
            UiKit.Label(screen, lines[i], new Vector2(0, 5 - LineStep * i), size, UiKit.Paper, width: TextWidth, name: i == 0 ? "Fault" : $"Fault{i + 1}");
        UiKit.Label(screen, Clipped(fault.File), new Vector2(0, -35 - LineStep * (lines.Length - 1)), 18f, UiKit.Paper.WithAlpha(0.6f), width: TextWidth, name: "File");
        UiKit.Button(screen, "Back", "\u2190 Back", new Vector2(0, -150), new Vector2(240, 80), UiKit.Paper,
                     () => SceneManager.LoadScene(backScene), 32f);
        return screen;
    }

    /// <summary>The fault as the screen in the current scene shows it, its lines joined again.</summary>
    public static string ShownFault()
    {
        var lines = new List<string>();
        for (int i = 1; i <= MostFaultLines; i++)
            if (GameObject.Find(i == 1 ? "Fault" : $"Fault{i}")?.GetComponent<UiText>() is { } line) lines.Add(line.text);
        return string.Join(" ", lines);
    }

    /// <summary>
    /// The fault on up to <see cref="MostFaultLines"/> lines of whole words at the largest size that takes no
    /// more; a fault longer still keeps its start, as the full line is in the log.
    /// </summary>
    static (string[] lines, float size) Wrapped(string text)
    {
        for (float size = 20f; ; size -= 1f)
        {
            var lines = TextWrap.Lines(text, (int)(TextWidth / (GlyphWidth * size)));
            if (lines.Length <= MostFaultLines) return (lines, size);
            if (size <= 12f) return (lines[..(MostFaultLines - 1)].Append(lines[MostFaultLines - 1] + " \u2026").ToArray(), size);
        }
    }

    /// <summary>A size at which the line fits the screen's width, never clipped at its edges (a glyph is about half its size wide).</summary>
    static float Fitting(string text, float size) => Math.Max(12f, Math.Min(size, TextWidth / (GlyphWidth * Math.Max(1, text.Length))));

    static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>A long text keeps its end, where a path names the file.</summary>
    static string Clipped(string text) => text.Length > 48 ? "\u2026" + text[^47..] : text;
}
