using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Draws the 3D items of the draw list through an orthographic 3D camera that matches the 2D
/// camera on the z = 0 plane, so what the player touches lines up with what is drawn. Depth is
/// shown by a slant: a point at depth z is drawn shifted by (SlantX, SlantY) × z, which puts the
/// tops and right sides of solids in view. Faces are shaded by a fixed light from the upper left.
/// </summary>
public sealed class Scene3DRenderer
{
    public const float SlantX = -0.28f, SlantY = -0.36f;
    static readonly Vector3 light = Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.55f));
    static readonly Vector3[] sphere = UnitSphere(14, 24, out sphereNormals);
    static readonly Vector3[] sphereNormals;

    // A box's six faces as corner indices (corner bit 0: +x, bit 1: +y, bit 2: +z) and outward normals.
    static readonly int[][] faces =
    {
        new[] { 4, 5, 7, 6 }, new[] { 0, 2, 3, 1 }, new[] { 2, 6, 7, 3 },
        new[] { 0, 1, 5, 4 }, new[] { 1, 3, 7, 5 }, new[] { 0, 4, 6, 2 },
    };
    static readonly Vector3[] normals = { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX };

    readonly Vector3[] corners = new Vector3[8];

    public void Draw(DrawList list, Viewport vp, CameraView? view, Font font)
    {
        if (view is not { } cam) return;
        bool any = false, text = false;
        foreach (ref readonly var item in list.Items)
        {
            if (!item.Is3D) continue;
            any = true;
            text |= item.Kind == DrawKind.Text3D;
        }
        if (!any) return;
        float scale = vp.Scale * cam.PixelsPerUnit;
        var c = cam.Center;
        // The window is centred on the logical screen, so a camera on its centre with the window's
        // height in world units maps the z = 0 plane exactly as the 2D camera does.
        var camera = new Camera3D(new Vector3(c.X, c.Y, 60f), new Vector3(c.X, c.Y, 0f), Vector3.UnitY,
                                  Raylib.GetScreenHeight() / scale, CameraProjection.Orthographic);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in list.Items)
        {
            switch (item.Kind)
            {
                case DrawKind.Box3D: DrawBox(item); break;
                case DrawKind.Sphere3D: DrawSphere(item); break;
                case DrawKind.Quad3D: DrawQuad(item); break;
            }
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (!text) return;
        foreach (ref readonly var item in list.Items)
            if (item.Kind == DrawKind.Text3D) DrawText(item, vp, cam, scale, font);
    }

    static Vector3 Slant(Vector3 p) => new(p.X + SlantX * p.Z, p.Y + SlantY * p.Z, p.Z);

    /// <summary>Whether a face with this outward normal turns toward the camera after the slant.</summary>
    static bool FacesCamera(Vector3 n) => n.Z - SlantX * n.X - SlantY * n.Y > 1e-4f;

    static RColor Shaded(Platform.Color color, Vector3 normal)
    {
        float k = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(normal, light));
        return RaylibRenderer.ToRaylib(new Platform.Color(color.r * k, color.g * k, color.b * k, color.a));
    }

    void DrawBox(in DrawItem item)
    {
        var half = item.Size3 * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = Slant(item.Position3 + Vector3.Transform(local, item.Rotation3));
        }
        for (int f = 0; f < faces.Length; f++)
        {
            var n = Vector3.Transform(normals[f], item.Rotation3);
            if (!FacesCamera(n)) continue;
            var q = faces[f];
            var color = Shaded(item.Color, n);
            Raylib.DrawTriangle3D(corners[q[0]], corners[q[1]], corners[q[2]], color);
            Raylib.DrawTriangle3D(corners[q[0]], corners[q[2]], corners[q[3]], color);
        }
    }

    static void DrawSphere(in DrawItem item)
    {
        var center = Slant(item.Position3);
        float r = item.Size3.X * 0.5f;
        for (int i = 0; i < sphere.Length; i += 3)
        {
            var n = sphereNormals[i / 3];
            if (n.Z <= -0.05f) continue;
            Raylib.DrawTriangle3D(center + sphere[i] * r, center + sphere[i + 1] * r, center + sphere[i + 2] * r, Shaded(item.Color, n));
        }
    }

    void DrawQuad(in DrawItem item)
    {
        var half = item.Size3 * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, 0f);
            corners[i] = Slant(item.Position3 + Vector3.Transform(local, item.Rotation3));
        }
        var color = RaylibRenderer.ToRaylib(item.Color);
        Raylib.DrawTriangle3D(corners[0], corners[1], corners[3], color);
        Raylib.DrawTriangle3D(corners[0], corners[3], corners[2], color);
    }

    /// <summary>Letters drawn back to front along the slant, darker behind, so they read as solid.</summary>
    static void DrawText(in DrawItem item, Viewport vp, CameraView cam, float scale, Font font)
    {
        float size = item.FontSize * scale;
        if (size < 1f) return;
        float spacing = size * 0.04f;
        var measure = Raylib.MeasureTextEx(font, item.Text!, size, spacing);
        var origin = new Vector2(measure.X / 2f, measure.Y / 2f);
        var front = vp.ToWindow(cam.WorldToScreen(Slant(item.Position3).XY()));
        var step = new Vector2(-SlantX, SlantY) * item.Size3.Z * scale; // window pixels from front to back
        int layers = Math.Clamp((int)step.Length(), 1, 24);
        var c = item.Color;
        var side = RaylibRenderer.ToRaylib(new Platform.Color(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f, c.a));
        for (int i = layers; i >= 1; i--)
            Raylib.DrawTextPro(font, item.Text!, front + step * (i / (float)layers), origin, 0f, size, spacing, side);
        Raylib.DrawTextPro(font, item.Text!, front, origin, 0f, size, spacing, RaylibRenderer.ToRaylib(c));
    }

    /// <summary>Triangles of a unit sphere, three points each; both halves of a patch share its normal so it shades evenly.</summary>
    static Vector3[] UnitSphere(int rings, int slices, out Vector3[] normals)
    {
        var points = new List<Vector3>();
        var patchNormals = new List<Vector3>();
        Vector3 At(int ring, int slice)
        {
            float lat = MathF.PI * ring / rings - MathF.PI / 2f, lon = 2f * MathF.PI * slice / slices;
            return new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                Vector3 a = At(r, s), b = At(r + 1, s), c = At(r + 1, s + 1), d = At(r, s + 1);
                var n = Vector3.Normalize(a + b + c + d);
                if (r > 0) { points.AddRange(new[] { a, c, d }); patchNormals.Add(n); }
                if (r < rings - 1) { points.AddRange(new[] { a, b, c }); patchNormals.Add(n); }
            }
        normals = patchNormals.ToArray();
        return points.ToArray();
    }
}
