using System.Numerics;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The cannon follows the finger's travel, per axis, inside its limits. The limit is tested
/// before the move, so one step may carry it past a limit; from there it only moves back inward.
/// </summary>
public readonly record struct DragRule(float Left, float Right, float Bottom, float Top)
{
    public Vector2 Move(Vector2 cannon, Vector2 from, Vector2 to)
    {
        float dx = MathF.Abs(to.X - from.X);
        if (to.X < from.X) { if (cannon.X > Left) cannon.X -= dx; }
        else if (cannon.X < Right) cannon.X += dx;

        float dy = MathF.Abs(to.Y - from.Y);
        if (to.Y < from.Y) { if (cannon.Y > Bottom) cannon.Y -= dy; }
        else if (cannon.Y < Top) cannon.Y += dy;
        return cannon;
    }
}
