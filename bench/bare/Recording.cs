/*
 * Loads a draw recording from a binary file into memory, so that bench/bare/Program.cs can replay
 * its frames without reading the disk while it times them. Recording.Read walks the file record by
 * record: one op byte, then the operands of that op. Window, font and texture records fill the
 * Recording itself, while drawing records become Call values gathered in the current frame until
 * an EndFrame record closes it. The reads must keep the order of the values in the file, as one
 * read too many or too few makes the next op byte land on operand data.
 */
using System.Numerics;
using PocketArcade.Desktop;
using Raylib_cs;

namespace PocketArcade.BareRaylib;

/// <summary>One recorded window call with its arguments (which fields a call uses depends on its op).</summary>
public struct Call
{
    public DrawOp Op;
    /// <summary>
    /// Texture is the id from a texture record, not a graphics handle; the replay uses it to index
    /// its own array of loaded textures.
    /// </summary>
    public int Texture, X, Y, W, H;
    public Rectangle Source, Dest;
    public NPatchInfo Patch;
    /// <summary>
    /// For shapes and text the replay takes A as the position, centre or start point; for textures
    /// and patches A is the origin of the rotation F0. B is a line's end or a text's origin.
    /// </summary>
    public Vector2 A, B;
    public float F0, F1, F2, F3;
    public int Segments;
    public Color Color;
    public string? Text;
}

/// <summary>A run's recorded window, font, textures and frames, read whole before anything is drawn.</summary>
public sealed class Recording
{
    public int Width, Height;
    public ConfigFlags Flags;
    /// <summary>
    /// Stays empty when no font record names a file, and the replay then draws with raylib's
    /// default font.
    /// </summary>
    public string FontPath = "";
    public int FontSize;
    public int[] Codepoints = Array.Empty<int>();
    /// <summary>The game's font atlas as it uploaded it: grey and alpha, with its mipmaps.</summary>
    public (int w, int h, int levels, byte[] data) FontAtlas;
    /// <summary>RGBA textures, each with its mipmaps after it when it has more than one level.</summary>
    public readonly List<(int id, int w, int h, int levels, byte[] data)> Textures = new();
    public readonly List<Call[]> Frames = new();

    public static Recording Read(string path)
    {
        var r = new Recording();
        using var s = new BinaryReader(File.OpenRead(path));
        var frame = new List<Call>();
        var strings = new Dictionary<string, string>(); // one string per text, as a program holding its labels would
        while (s.BaseStream.Position < s.BaseStream.Length)
        {
            var op = (DrawOp)s.ReadByte();
            var c = new Call { Op = op };
            switch (op)
            {
                case DrawOp.Window:
                    r.Width = s.ReadInt32();
                    r.Height = s.ReadInt32();
                    r.Flags = (ConfigFlags)s.ReadInt32();
                    // Setup records continue past the frame.Add below, so they never become calls
                    // of a frame.
                    continue;
                case DrawOp.Font:
                    r.FontPath = s.ReadString();
                    r.FontSize = s.ReadInt32();
                    r.Codepoints = new int[s.ReadInt32()];
                    for (int i = 0; i < r.Codepoints.Length; i++) r.Codepoints[i] = s.ReadInt32();
                    // C# evaluates a tuple from left to right, so this takes width, height, levels
                    // and byte count in file order, then that many bytes.
                    r.FontAtlas = (s.ReadInt32(), s.ReadInt32(), s.ReadInt32(), s.ReadBytes(s.ReadInt32()));
                    continue;
                case DrawOp.Texture:
                    int id = s.ReadInt32(), w = s.ReadInt32(), h = s.ReadInt32(), levels = s.ReadInt32();
                    r.Textures.Add((id, w, h, levels, s.ReadBytes(s.ReadInt32())));
                    continue;
                case DrawOp.EndFrame:
                    // ToArray copies the calls, so the list can be cleared and reused without
                    // emptying the stored frame.
                    r.Frames.Add(frame.ToArray());
                    frame.Clear();
                    continue;
                case DrawOp.Clear: c.Color = Col(s); break;
                case DrawOp.Scissor: (c.X, c.Y, c.W, c.H) = (s.ReadInt32(), s.ReadInt32(), s.ReadInt32(), s.ReadInt32()); break;
                case DrawOp.EndScissor or DrawOp.Flush: break;
                case DrawOp.Rectangle:
                    (c.X, c.Y, c.W, c.H) = (s.ReadInt32(), s.ReadInt32(), s.ReadInt32(), s.ReadInt32());
                    c.Color = Col(s);
                    break;
                case DrawOp.TexturePro:
                    c.Texture = s.ReadInt32();
                    c.Source = Rect(s);
                    c.Dest = Rect(s);
                    c.A = Vec(s);
                    c.F0 = s.ReadSingle();
                    c.Color = Col(s);
                    break;
                case DrawOp.NPatch:
                    c.Texture = s.ReadInt32();
                    // An object initializer runs in the order written, so moving a member here
                    // would change which bytes it gets.
                    c.Patch = new NPatchInfo { Source = Rect(s), Left = s.ReadInt32(), Top = s.ReadInt32(), Right = s.ReadInt32(), Bottom = s.ReadInt32(), Layout = (NPatchLayout)s.ReadInt32() };
                    c.Dest = Rect(s);
                    c.A = Vec(s);
                    c.F0 = s.ReadSingle();
                    c.Color = Col(s);
                    break;
                case DrawOp.Text:
                    var text = s.ReadString();
                    // The assignment yields the text it stores: the first "PLAY" is kept, and a
                    // later one gets that same instance.
                    c.Text = strings.TryGetValue(text, out var known) ? known : strings[text] = text;
                    c.A = Vec(s);
                    c.B = Vec(s);
                    (c.F0, c.F1, c.F2) = (s.ReadSingle(), s.ReadSingle(), s.ReadSingle());
                    c.Color = Col(s);
                    break;
                case DrawOp.Circle:
                    c.A = Vec(s);
                    c.F0 = s.ReadSingle();
                    c.Color = Col(s);
                    break;
                case DrawOp.Line:
                    c.A = Vec(s);
                    c.B = Vec(s);
                    c.F0 = s.ReadSingle();
                    c.Color = Col(s);
                    break;
                case DrawOp.Sector:
                    c.A = Vec(s);
                    (c.F0, c.F1, c.F2) = (s.ReadSingle(), s.ReadSingle(), s.ReadSingle());
                    c.Segments = s.ReadInt32();
                    c.Color = Col(s);
                    break;
                // The op byte is already consumed, so one is taken off: a bad byte at offset 40
                // leaves the position at 41 and is reported as 40.
                default: throw new InvalidDataException($"{path}: unknown call {(int)op} at byte {s.BaseStream.Position - 1}");
            }
            frame.Add(c);
        }
        return r;
    }

    static Color Col(BinaryReader s) => new(s.ReadByte(), s.ReadByte(), s.ReadByte(), s.ReadByte());
    static Vector2 Vec(BinaryReader s) => new(s.ReadSingle(), s.ReadSingle());
    static Rectangle Rect(BinaryReader s) => new(s.ReadSingle(), s.ReadSingle(), s.ReadSingle(), s.ReadSingle());
}
