/*
 * Builds platforms and gives pieces their motion. Platform makes the solid body and its look, then
 * passes the object to Motion, which adds the component for circling, swinging, spinning or
 * following a path. Path motion runs on an animator whose controller PathAnimation builds, and
 * either a button or a MovingPlatform component is left to start it.
 */
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Platforms and the motions a platform or holder may have.</summary>
public static partial class LevelPieces
{
    static GameObject Platform(Piece p, Dictionary<string, ButtonAction> switched)
    {
        var o = Place("Platform", p, p.angle);
        o.AddComponent<BoxCollider2D>(c => c.size = p.Size);
        // The colour tells a still platform (stone) from one with a motion (steel).
        Look(o, SlingshotArt.Block, p.Size, p.Motion == null ? SlingshotArt.Stone : SlingshotArt.Steel);
        return Motion(o, p, buttonStarts: SwitchedBy(p, switched, ButtonAction.AnimStart));
    }

    /// <summary>Adds the piece's motion; a circling piece is returned inside its centre object.</summary>
    static GameObject Motion(GameObject o, Piece p, bool buttonStarts)
    {
        switch (p.Motion)
        {
            case PieceMotion.Circle:
            {
                var centre = new GameObject("Orbit");
                centre.Transform.Position = p.At.ToVector3();
                o.Transform.SetParent(centre.Transform, worldPositionStays: false);
                // Parenting without keeping the world position leaves the old numbers as local
                // ones, so they are cleared to put the piece on its centre.
                o.Transform.LocalPosition = Vector3.Zero;
                o.AddComponent<CircularMotion>(m => { m.speed = p.speed; m.width = p.x2; m.height = p.y2; m.delaytimer = p.angle2 * MathX.Deg2Rad; });
                return o;
            }
            case PieceMotion.Swing:
            {
                var end = new GameObject("SwingEnd");
                end.Transform.Position = p.Second.ToVector3();
                o.AddComponent<MoverRotator>(m => { m.isMovable = true; m.moveSpeed = p.speed; m.endPos = end; });
                return o;
            }
            case PieceMotion.Spin:
                o.AddComponent<TriangleRotator>(r => r.speed = p.speed);
                return o;
            case PieceMotion.Path:
            {
                o.AddComponent<Animator>(a => a.controller = PathAnimation(p.At, p.Second, p.interval > 0 ? p.interval : 3f, buttonStarts));
                // Left out when a button starts the motion, so no timer competes with it. A
                // startAfter that is not positive becomes 1.
                if (!buttonStarts) o.AddComponent<MovingPlatform>(m => m.startAfter = p.startAfter > 0 ? p.startAfter : 1f);
                return o;
            }
            default:
                return o;
        }
    }

    /// <summary>"MovingPlatform": there and back between two points, eased at the ends.</summary>
    static AnimatorController PathAnimation(Vector2 from, Vector2 to, float period, bool startsMoving)
    {
        var c = new AnimatorController();
        void Move(GameObject g, float t)
        {
            // A cosine turns time into a share of the way. With a period of 3, t = 0 gives 0, t =
            // 0.75 gives 0.5, t = 1.5 gives 1 and t = 3 gives 0 again. The period must not be
            // zero; the caller puts 3 in place of one that is not positive.
            float f = (1f - MathF.Cos(MathF.Tau * t / period)) * 0.5f;
            g.Transform.Position = Vector2.Lerp(from, to, f).ToVector3();
        }
        // Both controllers hold the same two states and differ only in which is added first. Idle
        // has no callback, so it writes no position.
        if (startsMoving) c.State("MovingPlatform", Move).State("Idle");
        else c.State("Idle").State("MovingPlatform", Move);
        return c;
    }
}
