using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// The path of the last shot as faint dots, kept until the next release, so the player can correct
/// the aim. Points live in a fixed ring; drawing them allocates nothing.
/// </summary>
public sealed class ShotGhost : Renderer
{
    public const int Capacity = 90;
    /// <summary>One dot every this many frames of flight.</summary>
    public int spacing = 3;

    readonly Vector2[] points = new Vector2[Capacity];
    int count, sinceLast;
    PlayerController1New? following;
    bool wasThrown;
    GameManagerBumper? gm;

    public int PointCount => count;

    protected override void Start() => gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();

    protected override void LateUpdate()
    {
        var ball = gm?.currentBall;
        if (ball == null || ball.IsDestroyed) return;
        bool thrown = ball.Thrown;
        if (thrown && (!wasThrown || ball != following))
        {
            following = ball;
            count = 0;
            sinceLast = spacing;
        }
        wasThrown = thrown;
        if (!thrown || ball != following || count == Capacity || ball.inBubble) return;
        if (++sinceLast < spacing) return;
        sinceLast = 0;
        points[count++] = ball.Transform.Position.XY();
    }

    protected override void Emit(DrawList list)
    {
        for (int i = 0; i < count; i++)
            list.Add(new DrawItem
            {
                Kind = DrawKind.Sprite, Sprite = SlingshotArt.Dot, Position = points[i], Size = new Vector2(0.09f),
                Color = color,
            }, sortingOrder);
    }
}
