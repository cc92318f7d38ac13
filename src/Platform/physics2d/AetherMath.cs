using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>Conversions between our vectors and transforms and Aether's.</summary>
internal static class AetherMath
{
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The 2D pose of a transform: world position in the plane and the angle about z in radians.</summary>
    public static void PoseOf(Transform t, out AVector2 position, out float angle)
    {
        var m = PlaneOf(t);
        position = new AVector2(m.M31, m.M32);
        angle = AngleOf(m);
    }

    /// <summary>The turn of a plane frame's x axis, in radians.</summary>
    public static float AngleOf(in Matrix3x2 m)
        // Unturned is the common case, and the same (signed) zero the arc tangent would give.
        => m.M12 == 0f && m.M11 > 0f ? m.M12 : MathF.Atan2(m.M12, m.M11);

    /// <summary>
    /// The plane part of the transform's world matrix. A root's is worked out from its own fields,
    /// to the bit what the full matrix would hold, so a physics step need not build that matrix.
    /// </summary>
    public static Matrix3x2 PlaneOf(Transform t)
    {
        if (t.Parent == null)
        {
            var q = t.LocalRotation;
            var s = t.LocalScale;
            var p = t.LocalPosition;
            // Unturned (the commonest mover): the sums below come to this, signed zeros included.
            if (q.X == 0f && q.Y == 0f && q.Z == 0f) return new Matrix3x2(s.X, s.X * 0f, s.Y * 0f, s.Y, p.X, p.Y);
            float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z, xy = q.X * q.Y, wz = q.Z * q.W;
            return new Matrix3x2(s.X * (1f - 2f * (yy + zz)), s.X * (2f * (xy + wz)),
                                 s.Y * (2f * (xy - wz)), s.Y * (1f - 2f * (zz + xx)), p.X, p.Y);
        }
        var m = t.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>The transform's plane part (scale, rotation, translation) relative to a body frame.</summary>
    public static Matrix3x2 RelativeFrame(Transform t, AVector2 bodyPosition, float bodyAngle)
    {
        var world = PlaneOf(t);
        var toBody = Matrix3x2.CreateTranslation(-bodyPosition.X, -bodyPosition.Y) * Matrix3x2.CreateRotation(-bodyAngle);
        return world * toBody;
    }

    /// <summary>
    /// The transform's plane part up to a turn and a move: |x axis|², x·y and x×y of its axes. Two
    /// transforms with the same values differ only in pose, so a shape on a body's own object keeps
    /// its frame in the body while these hold.
    /// </summary>
    public static Vector3 ShapeFrameOf(Transform t)
    {
        var m = PlaneOf(t);
        return new Vector3(m.M11 * m.M11 + m.M12 * m.M12, m.M11 * m.M21 + m.M12 * m.M22, m.M11 * m.M22 - m.M12 * m.M21);
    }

    public static bool SameShapeFrame(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        var tolerance = 1e-5f * (Vector3.Abs(a) + Vector3.Abs(b)) + new Vector3(1e-9f);
        return d.X <= tolerance.X && d.Y <= tolerance.Y && d.Z <= tolerance.Z;
    }

    /// <summary>How much a frame scales lengths (the larger axis, as round shapes take it).</summary>
    public static float RadiusScale(in Matrix3x2 f)
        => MathF.Max(new Vector2(f.M11, f.M12).Length(), new Vector2(f.M21, f.M22).Length());

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
               && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    /// <summary>The same angle within (−π, π].</summary>
    public static float WrapAngle(float a)
    {
        if (a > -MathF.PI && a <= MathF.PI) return a;
        a %= 2f * MathF.PI;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a <= -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
