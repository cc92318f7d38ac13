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
        var m = t.LocalToWorld;
        position = new AVector2(m.M41, m.M42);
        angle = MathF.Atan2(m.M12, m.M11);
    }

    /// <summary>The transform's plane part (scale, rotation, translation) relative to a body frame.</summary>
    public static Matrix3x2 RelativeFrame(Transform t, AVector2 bodyPosition, float bodyAngle)
    {
        var m = t.LocalToWorld;
        var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var toBody = Matrix3x2.CreateTranslation(-bodyPosition.X, -bodyPosition.Y) * Matrix3x2.CreateRotation(-bodyAngle);
        return world * toBody;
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
        a %= 2f * MathF.PI;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a <= -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
