using System.Globalization;
using System.Text;

namespace PocketArcade.Platform;

/// <summary>How a run began: enough to start it again exactly.</summary>
/// <param name="Clock">The wall clock at the start, in whole Unix seconds.</param>
/// <param name="Store">The store's contents at the start: integers as long, strings as string.</param>
/// <param name="Files">Data-folder files the run read (authored levels), by their name in the folder.</param>
public sealed record ReplayStart(string Commit, int Seed, string Scene, long Clock, bool Autoplay, IReadOnlyDictionary<string, object> Store,
    IReadOnlyDictionary<string, string> Files);

/// <summary>
/// A replay file: a text header (format version, build commit, seed, first scene, clock, the store at
/// the start, the data-folder files the run read) and then one line per frame (time step, pointer, button, keys, wheel, typed text).
/// Floats are written so they read back bit for bit; keys and text as base64, so nothing in a value
/// can break a line. Reading treats the file as outside input: every field is checked, and any fault
/// comes back as one message naming the line, never as an exception.
/// </summary>
public static class ReplayFile
{
    public const int Version = 1;
    const string Magic = "pocket-arcade replay";
    /// <summary>An hour at 60 frames a second takes about 10 MB; a file far past that is not one of ours.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;
    const int MaxStoreEntries = 100_000, MaxFiles = 16;

    public static void Write(string path, ReplayStart start, IReadOnlyList<ReplayFrame> frames)
    {
        using var w = new StreamWriter(path, append: false, new UTF8Encoding(false));
        Write(w, start, frames);
    }

    public static void Write(TextWriter w, ReplayStart start, IReadOnlyList<ReplayFrame> frames)
    {
        w.NewLine = "\n";
        w.WriteLine(Magic);
        w.WriteLine(Inv($"version {Version}"));
        w.WriteLine($"commit {start.Commit}");
        w.WriteLine(Inv($"seed {start.Seed}"));
        w.WriteLine($"scene {start.Scene}");
        w.WriteLine(Inv($"clock {start.Clock}"));
        w.WriteLine($"autoplay {(start.Autoplay ? 1 : 0)}");
        var store = start.Store.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
        w.WriteLine(Inv($"store {store.Count}"));
        foreach (var (key, value) in store)
            w.WriteLine(value is long n ? Inv($"int {B64(key)} {n}") : $"text {B64(key)} {B64(value.ToString() ?? "")}");
        w.WriteLine(Inv($"files {start.Files.Count}"));
        foreach (var (name, text) in start.Files.OrderBy(kv => kv.Key, StringComparer.Ordinal)) w.WriteLine($"file {B64(name)} {B64(text)}");
        w.WriteLine(Inv($"frames {frames.Count}"));
        foreach (var (step, input) in frames)
        {
            string typed = string.IsNullOrEmpty(input.Typed) ? "-" : B64(input.Typed);
            w.WriteLine(Inv($"{F(step)} {F(input.Pointer.X)} {F(input.Pointer.Y)} {(input.PointerHeld ? 1 : 0)} {input.KeysHeld:x} {F(input.Wheel)} {typed} {(input.Unfocused ? 0 : 1)}"));
        }
        w.WriteLine("end");
    }

    /// <summary>Reads a replay made by the build <paramref name="commit"/>; on any fault, null and why.</summary>
    public static (ReplayStart? start, ReplayFrame[]? frames, string? fault) Read(string path, string commit)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fault("there is no such file");
            if (info.Length > MaxBytes) return Fault($"the file is {info.Length} bytes, more than a replay can be ({MaxBytes})");
            using var reader = new StreamReader(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
            return Read(reader, commit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return Fault(e is DecoderFallbackException ? "the file is not text" : e.Message);
        }
    }

    public static (ReplayStart? start, ReplayFrame[]? frames, string? fault) Read(TextReader reader, string commit)
    {
        var lines = new Lines(reader);
        try
        {
            if (lines.Next() != Magic) return Fault("it is not a replay file (line 1)");
            int version = lines.IntLine("version");
            if (version != Version) return Fault($"it has format version {version}; this build reads version {Version} (line 2)");
            string recorded = lines.Word("commit");
            if (recorded != commit) return Fault($"it was recorded by build {recorded}; this is build {commit} (line 3)");
            int seed = lines.IntLine("seed");
            string scene = lines.Word("scene");
            long clock = lines.LongLine("clock");
            if (clock < DateTimeOffset.MinValue.ToUnixTimeSeconds() || clock > DateTimeOffset.MaxValue.ToUnixTimeSeconds()) throw lines.Bad("the clock is out of range");
            int autoplay = lines.IntLine("autoplay");
            if (autoplay is not (0 or 1)) throw lines.Bad("autoplay is 0 or 1");
            int entries = lines.IntLine("store");
            if (entries < 0 || entries > MaxStoreEntries) throw lines.Bad($"the store holds 0 to {MaxStoreEntries} values");
            var store = new Dictionary<string, object>(StringComparer.Ordinal);
            for (int i = 0; i < entries; i++)
            {
                var f = lines.Fields(3);
                string key = lines.Text(f[1]);
                object value = f[0] switch
                {
                    "int" => lines.Long(f[2]),
                    "text" => lines.Text(f[2]),
                    _ => throw lines.Bad("a store value is 'int' or 'text'"),
                };
                if (!store.TryAdd(key, value)) throw lines.Bad("the store names a key twice");
            }
            int fileCount = lines.IntLine("files");
            if (fileCount < 0 || fileCount > MaxFiles) throw lines.Bad($"a replay carries 0 to {MaxFiles} files");
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < fileCount; i++)
            {
                var f = lines.Fields(3);
                if (f[0] != "file") throw lines.Bad("expected 'file'");
                if (!files.TryAdd(lines.Text(f[1]), lines.Text(f[2]))) throw lines.Bad("the replay names a file twice");
            }
            int count = lines.IntLine("frames");
            if (count < 0) throw lines.Bad("the frame count is negative");
            // Grown as lines come, so a false count cannot ask for memory the file does not back.
            var frames = new List<ReplayFrame>(Math.Min(count, 1 << 16));
            for (int i = 0; i < count; i++)
            {
                var f = lines.Fields(8);
                float step = lines.Float(f[0]);
                if (step < 0) throw lines.Bad("a time step is negative");
                int held = lines.Int(f[3]);
                if (held is not (0 or 1)) throw lines.Bad("the button is 0 or 1");
                int focused = lines.Int(f[7]);
                if (focused is not (0 or 1)) throw lines.Bad("the focus is 0 or 1");
                if (!uint.TryParse(f[4], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint keys)) throw lines.Bad("the keys are a hexadecimal number");
                frames.Add(new(step, new InputSnapshot
                {
                    Pointer = new(lines.Float(f[1]), lines.Float(f[2])),
                    PointerHeld = held == 1,
                    KeysHeld = keys,
                    Wheel = lines.Float(f[5]),
                    Typed = f[6] == "-" ? "" : lines.Text(f[6]),
                    Unfocused = focused == 0,
                }));
            }
            if (lines.Next() != "end") throw lines.Bad("expected 'end' after the last frame");
            if (lines.Next() != null) throw lines.Bad("there is more after 'end'");
            return (new ReplayStart(recorded, seed, scene, clock, autoplay == 1, store, files), frames.ToArray(), null);
        }
        catch (FormatException e)
        {
            return Fault(e.Message);
        }
    }

    static (ReplayStart?, ReplayFrame[]?, string?) Fault(string why) => (null, null, why);

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>The file's lines, numbered, with checked field readers that fail naming the line.</summary>
    sealed class Lines(TextReader reader)
    {
        /// <summary>A frame line is under 100 characters; store values and files may be long texts.</summary>
        const int MaxLine = 64 * 1024 * 1024;
        int number;
        string? current;

        public string? Next()
        {
            number++;
            current = reader.ReadLine();
            if (current != null && current.Length > MaxLine) throw Bad("the line is too long");
            return current;
        }

        public FormatException Bad(string why) => new(current == null && number > 0 ? $"the file ends early (line {number})" : $"{why} (line {number})");

        public string[] Fields(int n)
        {
            if (Next() == null) throw Bad("");
            var f = current!.Split(' ');
            if (f.Length != n) throw Bad($"expected {n} fields separated by single spaces");
            return f;
        }

        /// <summary>A line "name value"; the value one word.</summary>
        public string Word(string name)
        {
            var f = Fields(2);
            if (f[0] != name) throw Bad($"expected '{name}'");
            if (f[1].Length == 0) throw Bad($"'{name}' has no value");
            return f[1];
        }

        public int IntLine(string name) => Int(Word(name), $"'{name}'");
        public long LongLine(string name) => Long(Word(name));

        public int Int(string text, string what = "a number")
            => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw Bad($"{what} is not a whole number");

        public long Long(string text)
            => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : throw Bad("not a whole number");

        public float Float(string text)
            => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw Bad("not a finite number");

        public string Text(string base64)
        {
            try
            {
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Convert.FromBase64String(base64));
            }
            catch (Exception e) when (e is FormatException or DecoderFallbackException)
            {
                throw Bad("a text is not base64 of UTF-8");
            }
        }
    }
}
