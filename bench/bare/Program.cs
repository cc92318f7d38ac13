using System.Diagnostics;
using System.Globalization;
using PocketArcade.BareRaylib;
using PocketArcade.Desktop;
using Raylib_cs;

// The benchmark's bare baselines, straight on the window library:
//   replay FILE FROM [PNG]  open the recorded window, load its font and textures, draw its recorded
//                      frames unpaced, and print the frame rate from frame FROM on and when each of
//                      those frames started, as the game's --timing does (and save the last frame,
//                      to compare with the game's own screenshot);
//   window FILE        open the recorded window, load its font (plainly, without mipmaps: less work
//                      than the game's), show one frame, and say so.
if (args.Length < 2 || (args[0] == "replay" && args.Length < 3))
{
    Console.Error.WriteLine("usage: PocketArcade.BareRaylib replay FILE FROM [PNG] | window FILE");
    return 2;
}
var rec = Recording.Read(args[1]);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(rec.Flags);
Raylib.InitWindow(rec.Width, rec.Height, "bare");
var font = rec.FontPath.Length == 0 ? Raylib.GetFontDefault() : Raylib.LoadFontEx(rec.FontPath, rec.FontSize, rec.Codepoints, rec.Codepoints.Length);
if (args[0] == "window")
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    Console.WriteLine("bare: first frame shown");
    Raylib.UnloadFont(font);
    Raylib.CloseWindow();
    return 0;
}

int from = int.Parse(args[2], CultureInfo.InvariantCulture);
// Beside the game's centred window, not over it, when the two run at once.
Raylib.SetWindowPosition(0, 0);
if (rec.FontPath.Length > 0)
{
    // Draw text from the very atlas the game drew it from.
    Raylib.UnloadTexture(font.Texture);
    font.Texture = LoadTexture(rec.FontAtlas.w, rec.FontAtlas.h, rec.FontAtlas.levels, rec.FontAtlas.data, PixelFormat.UncompressedGrayAlpha);
    Raylib.SetTextureFilter(font.Texture, TextureFiltering.Font);
}
var textures = new Texture2D[rec.Textures.Count == 0 ? 1 : rec.Textures.Max(t => t.id) + 1];
foreach (var (id, w, h, levels, data) in rec.Textures) textures[id] = LoadTexture(w, h, levels, data);
Raylib.SetTargetFPS(0);
var clock = new Stopwatch();
var starts = new List<long>(Math.Max(0, rec.Frames.Count - from + 1));
for (int f = 0; f < rec.Frames.Count && !Raylib.WindowShouldClose(); f++)
{
    if (f == from) clock.Start();
    if (f >= from) starts.Add(Stopwatch.GetTimestamp());
    Raylib.BeginDrawing();
    foreach (ref readonly var c in rec.Frames[f].AsSpan())
    {
        switch (c.Op)
        {
            case DrawOp.Clear: Raylib.ClearBackground(c.Color); break;
            case DrawOp.Scissor: Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H); break;
            case DrawOp.EndScissor: Raylib.EndScissorMode(); break;
            case DrawOp.Rectangle: Raylib.DrawRectangle(c.X, c.Y, c.W, c.H, c.Color); break;
            case DrawOp.TexturePro: Raylib.DrawTexturePro(textures[c.Texture], c.Source, c.Dest, c.A, c.F0, c.Color); break;
            case DrawOp.NPatch: Raylib.DrawTextureNPatch(textures[c.Texture], c.Patch, c.Dest, c.A, c.F0, c.Color); break;
            case DrawOp.Text: Raylib.DrawTextPro(font, c.Text!, c.A, c.B, c.F0, c.F1, c.F2, c.Color); break;
            case DrawOp.Circle: Raylib.DrawCircleV(c.A, c.F0, c.Color); break;
            case DrawOp.Line: Raylib.DrawLineEx(c.A, c.B, c.F0, c.Color); break;
            case DrawOp.Sector: Raylib.DrawCircleSector(c.A, c.F0, c.F1, c.F2, c.Segments, c.Color); break;
            case DrawOp.Flush: Gl.Flush(); break;
        }
    }
    Raylib.EndDrawing();
}
clock.Stop();
starts.Add(Stopwatch.GetTimestamp());
if (args.Length > 3)
{
    var shot = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(shot, Path.GetFullPath(args[3]));
    Raylib.UnloadImage(shot);
}
Console.WriteLine("bare: frames per second: " + ((rec.Frames.Count - from) / clock.Elapsed.TotalSeconds).ToString("0.0", CultureInfo.InvariantCulture));
Console.WriteLine("bare: frame starts (ns): " + FrameTiming.Nanoseconds(starts));
foreach (var t in textures) if (t.Id != 0) Raylib.UnloadTexture(t);
Raylib.UnloadFont(font);
Raylib.CloseWindow();
return 0;

static unsafe Texture2D LoadTexture(int w, int h, int levels, byte[] data, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
{
    Texture2D tex;
    fixed (byte* p = data)
        tex = Raylib.LoadTextureFromImage(new Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = format });
    Raylib.SetTextureFilter(tex, TextureFiltering.Sprites);
    // A sprite's edge must not bleed the opposite edge in when it is drawn small.
    Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
    return tex;
}

static class Gl
{
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void glFlush();

    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }
}
