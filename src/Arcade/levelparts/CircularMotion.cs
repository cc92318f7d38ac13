using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.LevelParts;

/// <summary>Carries its object on an ellipse around the parent's origin, from the phase set in the level.</summary>
public sealed class CircularMotion : Component
{
    public float speed, width, height;
    /// <summary>The phase in radians: the starting phase as placed, then the running one.</summary>
    public float delaytimer;
    public float x, y, z;

    protected override void Update()
    {
        delaytimer += Time.deltaTime * speed;
        x = MathF.Cos(delaytimer) * width;
        y = MathF.Sin(delaytimer) * height;
        Transform.LocalPosition = new Vector3(x, y, z);
    }
}
