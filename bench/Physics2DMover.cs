using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>Moves its object by its transform each physics step and counts the triggers it enters.</summary>
public sealed class Physics2DMover : Component
{
    public Physics2DMotion motion = null!;
    public int index;
    public static long Enters;
    Vector2 p;

    protected override void Awake() => p = motion.Start[index];

    protected override void FixedUpdate()
    {
        p = motion.Next(index, p);
        Transform.Position = new Vector3(p, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
}
