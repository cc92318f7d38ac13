/*
 * Turns a level file into SlingLevels, or throws on the first fault found. Load tests existence
 * and size, then passes the text to Parse, which deserializes it and runs Check on each level;
 * Check in turn runs CheckPiece on each piece. The checks return the fault as text, or null when
 * there is none, and Parse adds the file and level to it. Where and Fault do the same for errors
 * raised by the JSON reader, turning its path and message into words.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Reads and checks the level file. Anything the scenes could not build is refused here, with one
/// message naming the file, the level and the fault.
/// </summary>
public static partial class LevelLoader
{
    public const int MaxLevels = SlingshotScenes.LastLevelSlot;
    public const int MaxPieces = 300;
    public const int MaxBalls = 20;
    /// <summary>Nothing in a level lies this far from the centre: larger numbers are a broken file.</summary>
    public const float MaxCoordinate = 30f;
    /// <summary>The shipped file is well under a megabyte; a file this big is not a level file.</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>
    /// IncludeFields is needed because the serializer reads only properties by default. Default
    /// values are left out when writing, so a member whose initializer is not its type's default
    /// would not read back a 0 or false that it held.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingDefault,
    };

    /// <exception cref="ContentFault">The file is missing, unreadable or refused by <see cref="Parse"/>.</exception>
    public static SlingLevels Load(string file)
    {
        var name = Path.GetFileName(file);
        if (!File.Exists(file)) throw new ContentFault(name, null, $"the file is missing (looked in {Path.GetDirectoryName(file)})");
        string text;
        try
        {
            long size = new FileInfo(file).Length;
            // Measured before reading, so an oversized file is never loaded into memory. The limit
            // itself, 8,388,608 bytes, still passes.
            if (size > MaxFileBytes) throw new ContentFault(name, null, $"{size} bytes, more than a level file can be ({MaxFileBytes} at most)");
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentFault(name, null, $"cannot be read ({e.Message})", e); }
        return Parse(text, name);
    }

    /// <exception cref="ContentFault">The text is no level file, or a level in it could not be built.</exception>
    public static SlingLevels Parse(string text, string name)
    {
        SlingLevels? data;
        try { data = JsonSerializer.Deserialize<SlingLevels>(text, Json); }
        catch (JsonException e) { throw new ContentFault(name, Where(e.Path), Fault(e), e); }
        // Also catches a file whose whole text is the JSON word null, for which the serializer
        // returns null.
        if (data?.levels == null) throw new ContentFault(name, null, "there is no list of levels");
        if (data.levels.Count == 0) throw new ContentFault(name, null, "the list of levels is empty");
        if (data.levels.Count > MaxLevels) throw new ContentFault(name, null, $"{data.levels.Count} levels, more than the {MaxLevels} the build list holds");
        for (int i = 0; i < data.levels.Count; i++)
        {
            string inOrder = $"level {i + 1} in file order";
            var level = data.levels[i] ?? throw new ContentFault(name, inOrder, "the level is empty");
            // Number and list position must agree, so a gap, a repeat or a swap is refused at the
            // first level out of step.
            if (level.number != i + 1)
                throw new ContentFault(name, inOrder, $"it has the number {level.number}; levels must be numbered 1, 2, 3 ... in order");
            var fault = Check(level);
            if (fault != null) throw new ContentFault(name, $"level {level.number}", fault);
        }
        return data;
    }

    /// <summary>The first fault of a level, or null when the scene can be built from it.</summary>
    public static string? Check(SlingLevel level)
    {
        if (level.balls is < 1 or > MaxBalls) return $"{level.balls} balls; a level has 1 to {MaxBalls}";
        if (level.pieces == null || level.pieces.Count == 0) return "it has no pieces";
        if (level.pieces.Count > MaxPieces) return $"{level.pieces.Count} pieces, more than {MaxPieces}";
        // Ids are compared ordinally, so "a" and "A" are two different ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int pins = 0;
        for (int i = 0; i < level.pieces.Count; i++)
        {
            var p = level.pieces[i];
            if (p == null) return $"piece {i + 1} is empty";
            // Must come before p.Kind and p.pins are used below: it refuses unknown kinds and
            // holders without pins, which is what makes p.pins! hold.
            var fault = CheckPiece(p);
            if (fault != null) return $"piece {i + 1} ({p.kind}): {fault}";
            if (p.id != null && !ids.Add(p.id)) return $"piece {i + 1} ({p.kind}): the id '{p.id}' is used twice";
            if (p.Kind == PieceKind.Pin) pins++;
            // A holder counts once for each pin it carries, so one single pin and a holder of
            // three make 4.
            if (p.Kind == PieceKind.Holder) pins += p.pins!.Count;
        }
        if (pins == 0) return "it has no pins to knock down";
        // A second pass, because a target may name a piece that comes later in the list; all ids
        // must be collected first.
        for (int i = 0; i < level.pieces.Count; i++)
        {
            var p = level.pieces[i];
            if (p.target != null && !ids.Contains(p.target)) return $"piece {i + 1} ({p.kind}): the target '{p.target}' is no piece's id";
        }
        if (level.shots == null) return "the shot list is empty (null)";
        // Fewer shots than balls is fine, and so is an empty list; only null and a surplus are
        // refused.
        if (level.shots.Count > level.balls) return $"{level.shots.Count} stored shots for {level.balls} balls";
        for (int i = 0; i < level.shots.Count; i++)
        {
            var s = level.shots[i];
            if (s?.pull is not { Length: 2 } || !Finite(s.pull[0]) || !Finite(s.pull[1])) return $"shot {i + 1}: the pull is not [x, y]";
            // Frames must rise strictly, since ShotPlayer works through the list in order: 40 then
            // 41 passes, 40 then 40 does not. The first may be 0.
            if (s.frame < 0 || (i > 0 && s.frame <= level.shots[i - 1].frame)) return $"shot {i + 1}: frame {s.frame} does not come after the shot before";
            // A tap of 0 means no tap. Any other must fall after the release: for a release at
            // frame 60, 61 passes and 60 does not.
            if (s.tap != 0 && s.tap <= s.frame) return $"shot {i + 1}: the tap at frame {s.tap} comes before its release at frame {s.frame}";
        }
        return null;
    }

    static string? CheckPiece(Piece p)
    {
        // Comes first because the rules further down depend on the parsed kind.
        if (!FileNames<PieceKind>.TryParse(p.kind, out var kind)) return $"unknown kind '{p.kind}'; known kinds are {FileNames<PieceKind>.Known}";
        // Applied to every kind, whether it uses the second point or not. The separate finite test
        // is needed because NaN compares false with any limit and would pass the range test alone.
        foreach (var v in new[] { p.x, p.y, p.x2, p.y2 })
            if (!Finite(v) || MathF.Abs(v) > MaxCoordinate) return $"a position of {v} lies outside ±{MaxCoordinate}";
        // Zero passes here; the switch below decides which kinds need a real size.
        foreach (var v in new[] { p.w, p.h })
            if (!Finite(v) || v < 0f || v > MaxCoordinate) return $"a size of {v} is not between 0 and {MaxCoordinate}";
        foreach (var v in new[] { p.angle, p.angle2, p.speed, p.interval, p.power, p.delay, p.startAfter, p.minForce })
            if (!Finite(v) || MathF.Abs(v) > 10000f) return $"the number {v} is out of range";
        if (p.motion != null && !FileNames<PieceMotion>.TryParse(p.motion, out _)) return $"unknown motion '{p.motion}'; known are {FileNames<PieceMotion>.Known}";
        // Each case matches only a faulty piece, so a good one falls through them all. Order
        // matters where a kind has two cases: a pin's variant is known to be valid, or absent, by
        // the time the riding rule reads it.
        switch (kind)
        {
            case PieceKind.Platform or PieceKind.Holder or PieceKind.Fan or PieceKind.Down when p.w <= 0f || p.h <= 0f:
                return "needs a width and a height";
            case PieceKind.Laser or PieceKind.Flipper when p.w <= 0f:
                return "needs a length (w)";
            case PieceKind.Bubble or PieceKind.Magnet when p.w <= 0f:
                return "needs a size (w)";
            case PieceKind.Cannon when p.interval < 0.1f:
                return "needs an interval of at least 0.1 s";
            // A delay of 0 is let through even for a blinking laser; only values below 0.1 other
            // than 0 are refused.
            case PieceKind.Laser when p.onOff && p.delay != 0f && p.delay < 0.1f:
                return "blinks faster than every 0.1 s";
            case PieceKind.Button when p.target == null || !FileNames<ButtonAction>.TryParse(p.action, out _):
                return $"needs a target and an action, one of {FileNames<ButtonAction>.Known}";
            case PieceKind.Pin when p.variant != null && !FileNames<PinVariant>.TryParse(p.variant, out _):
                return $"unknown variant '{p.variant}'; known are {FileNames<PinVariant>.Known}";
            // Only the presence of a target is tested here; Check later makes sure that it names
            // an existing piece.
            case PieceKind.Pin when p.Variant == PinVariant.Riding && p.target == null:
                return "a riding pin needs the id of its platform as target";
        }
        if (kind == PieceKind.Holder)
        {
            if (p.pins == null || p.pins.Count == 0) return "a holder carries at least one pin";
            if (p.pins.Count > 20) return $"{p.pins.Count} pins on one holder, more than 20";
            // Offsets have the same limit as positions, but it is applied to the offset alone, not
            // to its sum with the holder's position.
            foreach (var o in p.pins)
                if (o is not { Length: 2 } || !Finite(o[0]) || !Finite(o[1]) || MathF.Abs(o[0]) > MaxCoordinate || MathF.Abs(o[1]) > MaxCoordinate)
                    return "a pin offset is not [x, y] within range";
        }
        return null;
    }

    static bool Finite(float v) => float.IsFinite(v);

    /// <summary>"$.levels[4].pieces[2].x" becomes "level 5 in file order, piece 3, field 'x'"; null when the path names no place.</summary>
    static string? Where(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = new List<string>();
        var m = LevelIndex().Match(path);
        // Paths count from 0 and messages from 1, hence the + 1.
        if (m.Success) parts.Add($"level {int.Parse(m.Groups[1].Value) + 1} in file order");
        var piece = PieceIndex().Match(path);
        if (piece.Success) parts.Add($"piece {int.Parse(piece.Groups[1].Value) + 1}");
        // Takes the last name in the path, with its index if it has one:
        // "$.levels[4].shots[0].pull[1]" gives "level 5 in file order, field 'pull'".
        var field = FieldName().Match(path);
        // "levels[4]" and "pieces[2]" are already named as the level and the piece.
        if (field.Success && !(field.Groups[2].Success && field.Groups[1].Value is "levels" or "pieces")) parts.Add($"field '{field.Groups[1].Value}'");
        return parts.Count == 0 ? null : string.Join(", ", parts);
    }

    /// <summary>
    /// Wording of the JSON library's own message. Fault relies on it, as on the phrase in
    /// WrongType; if the library words it differently, the message is passed on as it came.
    /// </summary>
    const string MissingFields = "missing required properties including: ";

    static string Fault(JsonException e)
    {
        var msg = e.Message;
        // Drops the path and position that the library appends, since Where already reports the
        // place. The type name then stands at the end of the text, where WrongType's pattern
        // expects it.
        int cut = msg.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) msg = msg[..cut];
        int missing = msg.IndexOf(MissingFields, StringComparison.Ordinal);
        if (missing >= 0) return "a field it needs is missing: " + msg[(missing + MissingFields.Length)..].TrimEnd('.');
        var wrongType = WrongType().Match(msg);
        if (!wrongType.Success) return msg;
        string type = wrongType.Groups[1].Value;
        // Names what the level's author should have written: text in a float field ends in
        // "System.Single" and becomes "a number". An int field also fails on 1.5 or on a value too
        // large, hence "within range".
        string expected = type switch
        {
            "System.Single" => "a number",
            "System.Int32" => "a whole number within range",
            "System.String" => "text",
            "System.Boolean" => "true or false",
            _ when type.EndsWith("[]", StringComparison.Ordinal) || type.StartsWith("System.Collections", StringComparison.Ordinal) => "a list",
            _ => "an object",
        };
        return $"a value has the wrong type ({expected} is expected)";
    }

    /// <summary>
    /// The lazy group leaves the sentence's closing full stop out of the type name while keeping
    /// the dots inside it.
    /// </summary>
    [GeneratedRegex(@"could not be converted to (\S+?)\.?$")] private static partial Regex WrongType();
    [GeneratedRegex(@"levels\[(\d+)\]")] private static partial Regex LevelIndex();
    [GeneratedRegex(@"pieces\[(\d+)\]")] private static partial Regex PieceIndex();
    [GeneratedRegex(@"\.([A-Za-z0-9]+)(\[\d+\])?$")] private static partial Regex FieldName();
}
