/*
 * Builds the JSON text by hand: Write lays out the groups and their lists, and WriteLevel appends
 * one level to the same builder without a line break. Keys and nesting must match what
 * ContentLoader asks for, because LevelGroups.Save stores this text and a later load reads it
 * back.
 */
using System.Text;
using System.Text.Json;

namespace PocketArcade.Arcade.Pipes;

/// <summary>Writes level groups in the form the loader reads: one level per line, so diffs stay readable.</summary>
public static class LevelGroupsJson
{
    public static string Write(IEnumerable<LevelGroup> groups)
    {
        var sb = new StringBuilder("{\n  \"groups\": [\n");
        bool firstGroup = true;
        foreach (var g in groups)
        {
            // A sequence has no count to test, so the comma goes before a group unless it is the
            // first; levels are indexed and can put it after.
            if (!firstGroup) sb.Append(",\n");
            firstGroup = false;
            // Serialized so that quotes and backslashes in an id or name are escaped.
            sb.Append("    {\n      \"id\": ").Append(JsonSerializer.Serialize(g.id))
              .Append(",\n      \"name\": ").Append(JsonSerializer.Serialize(g.name))
              .Append(",\n      \"levels\": [\n");
            for (int i = 0; i < g.levels.Count; i++)
            {
                sb.Append("        ");
                WriteLevel(sb, g.levels[i]);
                sb.Append(i + 1 < g.levels.Count ? ",\n" : "\n");
            }
            sb.Append("      ]\n    }");
        }
        return sb.Append("\n  ]\n}\n").ToString();
    }

    static void WriteLevel(StringBuilder sb, Level level)
    {
        sb.Append("{\"no\": ").Append(level.no).Append(", \"grid\": ").Append(level.grid).Append(", \"paths\": [");
        // The empty default level has null paths and is written with an empty list.
        var paths = level.paths ?? new List<PathData>();
        for (int p = 0; p < paths.Count; p++)
        {
            if (p > 0) sb.Append(", ");
            sb.Append("{\"color\": ").Append(paths[p].color).Append(", \"points\": [");
            var pts = paths[p].points;
            for (int i = 0; i < pts.Count; i++)
                sb.Append(i > 0 ? "," : "").Append('[').Append(pts[i].x).Append(',').Append(pts[i].y).Append(']');
            sb.Append("]}");
        }
        sb.Append("]}");
    }
}
