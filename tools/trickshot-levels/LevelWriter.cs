/*
 * Builds the levels' JSON by hand as one string and writes it out at the end. Write gathers each
 * level's fields as text parts and joins them, so an absent part leaves no stray comma. No level
 * number is stored, so the list must already be in level order.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using PocketArcade.Arcade.Trickshot;

namespace PocketArcade.Tools.TrickshotLevels;

/// <summary>Writes levels in the file format the game's loader reads, one level per line block.</summary>
public static class LevelWriter
{
    public static void Write(string path, IReadOnlyList<LevelData> levels)
    {
        var sb = new StringBuilder("{ \"levels\": [\n");
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var parts = new List<string>
            {
                $"\"box\": {P(l.Box)}",
                $"\"throw\": {{\"press\": {P(l.Throw.Press)}, \"release\": {P(l.Throw.Release)}}}",
            };
            if (l.Blocks.Count > 0) parts.Add($"\"blocks\": [\n    {string.Join(",\n    ", l.Blocks.Select(Block))}]");
            if (l.Portal is { } p)
                parts.Add($"\"portal\": {{\"entry\": {P(p.EntryAt)}, \"entrySize\": {P(p.EntrySize)}, \"absorver\": {P(p.Absorver)}, \"reflector\": {P(p.Reflector)}}}");
            if (l.Fans.Count > 0) parts.Add($"\"fans\": [{string.Join(", ", l.Fans.Select(P))}]");
            if (l.Buttons.Count > 0)
                parts.Add($"\"buttons\": [{string.Join(", ", l.Buttons.Select(b => $"{{\"at\": {P(b.At)}, \"gate\": {P(b.GateAt)}, \"gateSize\": {P(b.GateSize)}, \"gateMove\": {P(b.GateMove)}}}"))}]");
            // JSON allows no comma after the last item, so the last level closes without one.
            sb.Append("  { ").Append(string.Join(",\n    ", parts)).Append(i + 1 < levels.Count ? " },\n" : " }\n");
        }
        sb.Append("] }\n");
        File.WriteAllText(path, sb.ToString());
    }

    static string Block(BlockData b)
    {
        var s = new StringBuilder($"{{\"at\": {P(b.At)}, \"size\": {P(b.Size)}");
        if (b.Angle != 0) s.Append($", \"angle\": {N(b.Angle)}");
        if (b.Spin != 0) s.Append($", \"spin\": {N(b.Spin)}");
        // The speed goes out only beside its target: a block without SwingTo loses its SwingSpeed.
        if (b.SwingTo is { } to) s.Append($", \"swingTo\": {P(to)}, \"swingSpeed\": {N(b.SwingSpeed)}");
        if (b.Orbit is { } o) s.Append($", \"orbit\": {P(o)}, \"orbitSpeed\": {N(b.OrbitSpeed)}");
        return s.Append('}').ToString();
    }

    static string P(Vector2 v) => $"[{N(v.X)}, {N(v.Y)}]";
    /// <summary>
    /// Keeps at most two decimals, so 1.50 becomes 1.5 and 0.128 becomes 0.13. The invariant
    /// culture keeps the decimal point a dot; a comma would split one number into two.
    /// </summary>
    static string N(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
