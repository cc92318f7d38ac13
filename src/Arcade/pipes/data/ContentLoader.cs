/*
 * Turns JSON files into a palette or level groups, checking values as they are read and throwing
 * at the first fault. Both load methods open the file, then walk it through small typed readers
 * that test an element's kind before asking for its value. A location text, narrowed from file to
 * group to level, is passed down the calls so that a fault can name its spot. The palette has to
 * be loaded before the groups, since its size bounds the colours a level may use.
 */
using System.Text.Json;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// Reads the puzzle's data assets from the content folder and refuses anything inconsistent at load,
/// so a bad file fails here with a message naming file, group, level and fault, not deep in a scene.
/// </summary>
public static class ContentLoader
{
    /// <summary>Grid sides the board can show and the solver can prove; anything else is refused before a board is built.</summary>
    public const int SmallestGrid = 2, LargestGrid = 15;

    /// <summary>Far above any real level file; a larger one is refused before it is read into memory.</summary>
    const long LargestFileBytes = 16_000_000;

    /// <summary>Where the shipped assets live (copied next to the executable).</summary>
    public static string Folder { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "pipes");

    public static string PathOf(string assetName) => System.IO.Path.Combine(Folder, assetName + ".json");

    public static ColorGroup LoadColorGroup(string file)
    {
        var where = System.IO.Path.GetFileName(file);
        // Disposed on return, which works because the result holds parsed colours and no
        // JsonElement.
        using var doc = Open(file, where);
        var colors = Array(Property(doc.RootElement, "colors", where), "colors", where);
        var group = new ColorGroup();
        foreach (var c in colors)
        {
            // The number of colours kept so far is the zero-based index of this one, the same
            // numbering a path's colour uses.
            if (c.ValueKind != JsonValueKind.String) throw Fault(where, $"colour {group._colors.Count} is not a \"#RRGGBB\" text");
            try { group._colors.Add(Color.Hex(c.GetString()!)); }
            catch (FormatException e) { throw Fault(where, $"colour {group._colors.Count}: {e.Message}"); }
        }
        if (group._colors.Count == 0) throw Fault(where, "the palette is empty");
        return group;
    }

    /// <param name="shownAs">How messages name the file; its bare name unless told (the export and the shipped file share it).</param>
    public static LevelGroups LoadLevelGroups(string file, int paletteSize, string? shownAs = null)
    {
        var name = shownAs ?? System.IO.Path.GetFileName(file);
        using var doc = Open(file, name);
        var result = new LevelGroups();
        // Compared ordinally, so "Easy" and "easy" are two ids. A repeat is refused because
        // look-ups take the first group with an id and progress is stored under it.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in Array(Property(doc.RootElement, "groups", name), "groups", name))
        {
            // Names the group by its position, counted from 1, until its id has been read.
            var where = $"{name}, group {result._groups.Count + 1}";
            var group = new LevelGroup { id = Text(g, "id", where), name = Text(g, "name", where) };
            where = $"{name}, group '{group.id}'";
            if (!ids.Add(group.id)) throw Fault(where, "the id is used by an earlier group");
            foreach (var l in Array(Property(g, "levels", where), "levels", where))
                group.levels.Add(ReadLevel(l, $"{where}, level {group.levels.Count + 1} in file order", paletteSize));
            if (group.levels.Count == 0) throw Fault(where, "the group has no levels");
            CheckNumbering(group, where);
            result._groups.Add(group);
        }
        if (result._groups.Count == 0) throw Fault(name, "there are no level groups");
        return result;
    }

    /// <summary>
    /// Returns a level only after its grid, colours and paths have passed, so each stored path is
    /// an unbroken run of at least two distinct cells inside the grid, sharing no cell or colour
    /// with another path.
    /// </summary>
    static Level ReadLevel(JsonElement l, string where, int paletteSize)
    {
        // Until the number is known, messages use the position: "level 3 in file order" becomes
        // "level 7" once 7 is read. The last ", level" is cut because a group id could contain the
        // same text.
        int no = Number(l, "no", where);
        where = $"{where[..where.LastIndexOf(", level", StringComparison.Ordinal)]}, level {no}";
        int grid = Number(l, "grid", where);
        if (grid < SmallestGrid || grid > LargestGrid)
            throw Fault(where, $"grid {grid} is outside {SmallestGrid} to {LargestGrid}");
        var paths = new List<PathData>();
        // Maps a cell to the 1-based number of the path that took it. One map serves the whole
        // level, so a path crossing itself is caught as well as two paths meeting.
        var owner = new Dictionary<Cell, int>();
        foreach (var p in Array(Property(l, "paths", where), "paths", where))
        {
            int index = paths.Count + 1;
            int color = Number(p, "color", $"{where}, path {index}");
            if (color < 0 || color >= paletteSize)
                throw Fault(where, $"path {index} has colour {color}, outside the palette of {paletteSize}");
            if (paths.Any(o => o.color == color)) throw Fault(where, $"colour {color} is used by two paths");
            var points = new List<Cell>();
            foreach (var pt in Array(Property(p, "points", where), "points", $"{where}, path {index}"))
            {
                if (pt.ValueKind != JsonValueKind.Array || pt.GetArrayLength() != 2
                    || !WholeNumber(pt[0], out int x) || !WholeNumber(pt[1], out int y))
                    throw Fault(where, $"path {index} has a point that is not [x, y]");
                var cell = new Cell(x, y);
                if (x < 0 || y < 0 || x >= grid || y >= grid)
                    throw Fault(where, $"path {index} has the point {cell} outside the {grid} x {grid} grid");
                // A step must change x or y by exactly 1: (2,3) to (2,4) passes, while (2,3) to
                // (3,4) sums to 2 and is refused, as is a point repeated in a row, which sums to
                // 0.
                if (points.Count > 0 && !points[^1].IsSideNeighbourOf(cell))
                    throw Fault(where, $"path {index} jumps from {points[^1]} to {cell}");
                if (!owner.TryAdd(cell, index))
                    throw Fault(where, $"path {index} reuses the cell {cell} of path {owner[cell]}");
                points.Add(cell);
            }
            if (points.Count < 2) throw Fault(where, $"path {index} needs two ends");
            paths.Add(new PathData(points, color));
        }
        if (paths.Count == 0) throw Fault(where, "the level has no paths");
        return new Level(no, grid, paths);
    }

    /// <summary>The next-level rule counts levels, so numbers must be exactly 1 to N.</summary>
    static void CheckNumbering(LevelGroup group, string where)
    {
        // Sorted, so levels may stand in any order in the file. Duplicates are looked for first so
        // the message can name the number: 1, 2, 2 reports level 2, while 1, 2, 4 passes that loop
        // and fails the next, where index 2 must hold 3.
        var numbers = group.levels.Select(l => l.no).OrderBy(n => n).ToList();
        for (int i = 1; i < numbers.Count; i++)
            if (numbers[i] == numbers[i - 1]) throw Fault($"{where}, level {numbers[i]}", "the number is used by two levels");
        for (int i = 0; i < numbers.Count; i++)
            if (numbers[i] != i + 1)
                throw Fault(where, $"levels are not numbered 1 to {numbers.Count} (found {string.Join(", ", numbers)})");
    }

    /// <summary>
    /// Parse and read failures become a ContentFault, the type that LevelGroups and ContentReport
    /// catch. The caller owns the document and disposes it.
    /// </summary>
    static JsonDocument Open(string file, string name)
    {
        if (!File.Exists(file)) throw Fault(name, $"the file is missing (looked in {System.IO.Path.GetDirectoryName(file)})");
        if (new FileInfo(file).Length > LargestFileBytes) throw Fault(name, $"the file is larger than {LargestFileBytes / 1_000_000} MB");
        try { return JsonDocument.Parse(File.ReadAllText(file)); }
        catch (JsonException e) { throw new ContentFault(name, null, $"not valid JSON ({e.Message})", e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFault(name, null, $"cannot be read ({e.Message})", e);
        }
    }

    /// <summary>
    /// TryGetProperty throws on anything but an object, hence the kind check first. A key holding
    /// null counts as present and is then refused by the kind check of whichever reader asked for
    /// it.
    /// </summary>
    static JsonElement Property(JsonElement obj, string key, string where)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Fault(where, "expected an object");
        return obj.TryGetProperty(key, out var v) ? v : throw Fault(where, $"'{key}' is missing");
    }

    static JsonElement.ArrayEnumerator Array(JsonElement e, string key, string where)
        => e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Fault(where, $"'{key}' is not a list");

    static int Number(JsonElement obj, string key, string where)
        => WholeNumber(Property(obj, key, where), out int v) ? v : throw Fault(where, $"'{key}' is not a whole number");

    /// <summary>A JSON number that fits an int; text such as "1" is not one (asking it for a number would throw).</summary>
    static bool WholeNumber(JsonElement e, out int value)
    {
        // Gives the out value when the kind is wrong and TryGetInt32 is not reached. A number such
        // as 1.5, or one beyond int, returns false too.
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    static string Text(JsonElement obj, string key, string where)
    {
        var v = Property(obj, key, where);
        return v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : throw Fault(where, $"'{key}' is not a non-empty text");
    }

    /// <summary>
    /// Returns the fault instead of throwing it, so callers can put the throw inside a conditional
    /// expression.
    /// </summary>
    static ContentFault Fault(string where, string fault) => ContentFault.At(where, fault);
}
