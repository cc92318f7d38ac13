/*
 * Turns the level JSON into LevelData records, checking each value as it is read. TryLoad checks
 * the file's presence and size, then Parse walks the levels, and ReadLevel hands the parts to the
 * block, portal and button readers, which rest on Point, Size and Number. The first fault is
 * thrown as a ContentFault and ends the reading, so no partial list comes out; TryLoad turns it
 * into a return value. A Context carries the file name and level number down so that each message
 * can name the place.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// Reads the level file. A bad file is refused as a whole with one message naming the file, the
/// level and the fault; nothing in it can make the loader throw.
/// </summary>
public static class LevelLoader
{
    public const string FileName = "levels.json";
    public const int MaxLevels = 1000;
    public const int MaxItems = 64;
    /// <summary>Every point and size lies within this many units of the origin.</summary>
    public const float Reach = 20f;
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes; the message shifts it back to print 4.
    /// </summary>
    const long MaxBytes = 4 << 20;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "trickshot", FileName);

    /// <summary>The levels, or the fault that refuses the whole file.</summary>
    public static (IReadOnlyList<LevelData>? levels, ContentFault? fault) TryLoad(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            // Checked before Length, which throws for a missing file and would give a vaguer
            // message.
            if (!info.Exists) return (null, new ContentFault(name, null, "the file is missing"));
            if (info.Length > MaxBytes) return (null, new ContentFault(name, null, $"the file is larger than {MaxBytes >> 20} MB"));
            return (Parse(File.ReadAllText(path), name), null);
        }
        catch (ContentFault e) { return (null, e); }
        catch (JsonException e) { return (null, new ContentFault(name, null, $"not valid JSON ({e.Message})", e)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, new ContentFault(name, null, $"cannot be read ({e.Message})", e)); }
    }

    /// <summary>
    /// Throws ContentFault for wrong content and JsonException for malformed text, so a direct
    /// caller must handle both.
    /// </summary>
    public static IReadOnlyList<LevelData> Parse(string json, string fileName)
    {
        // A valid file nests six deep (root, levels, level, blocks, block, point), so 16 leaves
        // room while deeper input is refused. The document is disposed on return, so the records
        // must hold plain values and no JsonElement.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentFault(fileName, null, $"expected an object with a \"levels\" list");
        int count = list.GetArrayLength();
        if (count == 0) throw new ContentFault(fileName, null, "the level list is empty");
        if (count > MaxLevels) throw new ContentFault(fileName, null, $"{count} levels is more than {MaxLevels}");
        var levels = new List<LevelData>(count);
        int n = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counted from one, so the first entry is reported as "level 1".
            n++;
            var ctx = new Context(fileName, n);
            levels.Add(ReadLevel(item, ctx));
        }
        return levels;
    }

    readonly record struct Context(string File, int Level)
    {
        public ContentFault Fault(string field, string what) => new(File, $"level {Level}", $"{field} {what}");
    }

    static LevelData ReadLevel(JsonElement e, Context ctx)
    {
        // The kind is checked before any property lookup, because TryGetProperty throws
        // InvalidOperationException on a non-object, which TryLoad doesn't catch. The other
        // readers keep the same order.
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Fault("the entry", "must be an object");
        var thr = Required(e, "throw", ctx);
        if (thr.ValueKind != JsonValueKind.Object) throw ctx.Fault("throw", "must be an object with press and release");
        var press = Point(Required(thr, "press", ctx), "throw.press", ctx);
        var release = Point(Required(thr, "release", ctx), "throw.release", ctx);
        return new LevelData
        {
            Box = Point(Required(e, "box", ctx), "box", ctx),
            Throw = new StoredThrow(press, release),
            Blocks = List(e, "blocks", ctx, (b, f) => ReadBlock(b, f, ctx)),
            Portal = e.TryGetProperty("portal", out var portal) && portal.ValueKind != JsonValueKind.Null ? ReadPortal(portal, ctx) : null,
            Fans = List(e, "fans", ctx, (f, field) => Point(f, field, ctx)),
            Buttons = List(e, "buttons", ctx, (b, f) => ReadButton(b, f, ctx)),
        };
    }

    /// <summary>
    /// Only "at" and "size" are required. Missing numbers become 0 and a missing "swingTo" or
    /// "orbit" becomes null, but an explicit null for either is refused by Point. Orbit radii go
    /// through Size, so both must be positive.
    /// </summary>
    static BlockData ReadBlock(JsonElement b, string field, Context ctx)
    {
        if (b.ValueKind != JsonValueKind.Object) throw ctx.Fault(field, "must be an object");
        return new BlockData
        {
            At = Point(Required(b, "at", ctx, field), field + ".at", ctx),
            Size = Size(Required(b, "size", ctx, field), field + ".size", ctx),
            Angle = Number(b, "angle", field, ctx),
            Spin = Number(b, "spin", field, ctx),
            SwingTo = b.TryGetProperty("swingTo", out var to) ? Point(to, field + ".swingTo", ctx) : null,
            SwingSpeed = Number(b, "swingSpeed", field, ctx),
            Orbit = b.TryGetProperty("orbit", out var orbit) ? Size(orbit, field + ".orbit", ctx) : null,
            OrbitSpeed = Number(b, "orbitSpeed", field, ctx),
        };
    }

    static PortalData ReadPortal(JsonElement p, Context ctx)
    {
        if (p.ValueKind != JsonValueKind.Object) throw ctx.Fault("portal", "must be an object");
        return new PortalData(Point(Required(p, "entry", ctx, "portal"), "portal.entry", ctx),
                              Size(Required(p, "entrySize", ctx, "portal"), "portal.entrySize", ctx),
                              Point(Required(p, "absorver", ctx, "portal"), "portal.absorver", ctx),
                              Point(Required(p, "reflector", ctx, "portal"), "portal.reflector", ctx));
    }

    /// <summary>
    /// The move is read as a Point, not a Size, so it may be negative or zero.
    /// </summary>
    static ButtonData ReadButton(JsonElement b, string field, Context ctx)
    {
        if (b.ValueKind != JsonValueKind.Object) throw ctx.Fault(field, "must be an object");
        return new ButtonData(Point(Required(b, "at", ctx, field), field + ".at", ctx),
                              Point(Required(b, "gate", ctx, field), field + ".gate", ctx),
                              Size(Required(b, "gateSize", ctx, field), field + ".gateSize", ctx),
                              Point(Required(b, "gateMove", ctx, field), field + ".gateMove", ctx));
    }

    /// <summary>
    /// Tests presence only: a property holding null passes here and is refused by the reader that
    /// gets it. With a parent the name becomes, for example, "blocks[2].size".
    /// </summary>
    static JsonElement Required(JsonElement obj, string name, Context ctx, string? parent = null)
        => obj.TryGetProperty(name, out var v) ? v : throw ctx.Fault(parent == null ? name : $"{parent}.{name}", "is missing");

    /// <summary>
    /// A missing or null list counts as empty. The length is checked before any entry is read, and
    /// each entry gets an indexed name such as "fans[0]" for its messages.
    /// </summary>
    static IReadOnlyList<T> List<T>(JsonElement obj, string name, Context ctx, Func<JsonElement, string, T> read)
    {
        if (!obj.TryGetProperty(name, out var list) || list.ValueKind == JsonValueKind.Null) return Array.Empty<T>();
        if (list.ValueKind != JsonValueKind.Array) throw ctx.Fault(name, "must be a list");
        if (list.GetArrayLength() > MaxItems) throw ctx.Fault(name, $"has more than {MaxItems} entries");
        var items = new List<T>();
        int i = 0;
        foreach (var e in list.EnumerateArray()) items.Add(read(e, $"{name}[{i++}]"));
        return items;
    }

    static Vector2 Point(JsonElement e, string field, Context ctx)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw ctx.Fault(field, "must be a list of two numbers");
        var v = new Vector2(Coordinate(e[0], field, ctx), Coordinate(e[1], field, ctx));
        return v;
    }

    /// <summary>
    /// Point has already limited both parts to Reach, so a valid size lies above 0 and up to 20.
    /// </summary>
    static Vector2 Size(JsonElement e, string field, Context ctx)
    {
        var v = Point(e, field, ctx);
        if (v.X <= 0f || v.Y <= 0f) throw ctx.Fault(field, "must be two positive numbers");
        return v;
    }

    static float Coordinate(JsonElement e, string field, Context ctx)
    {
        // The kind test must come first, since TryGetSingle throws on anything but a number.
        // IsFinite catches numbers too large for a float that come back as infinity.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f))
            throw ctx.Fault(field, "must hold numbers");
        // The limit is inclusive: 20 and -20 pass, 20.5 is refused.
        if (MathF.Abs(f) > Reach) throw ctx.Fault(field, $"lies beyond {Reach.ToString(CultureInfo.InvariantCulture)} units");
        return f;
    }

    /// <summary>
    /// Absent means 0, but a value that is present must be a finite number from -10000 to 10000;
    /// null is refused. Reach doesn't apply, as these are angles and speeds.
    /// </summary>
    static float Number(JsonElement obj, string name, string parent, Context ctx)
    {
        if (!obj.TryGetProperty(name, out var e)) return 0f;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f) || MathF.Abs(f) > 10000f)
            throw ctx.Fault($"{parent}.{name}", "must be a number");
        return f;
    }
}
