using PocketArcade.Platform;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace PocketArcade.Bench;

/// <summary>
/// A pile of circles dropped into a box under gravity: through our components on the headless host
/// (the whole frame counts) and on bare Aether with the same bodies, shapes, friction and steps, in
/// slices that alternate which side goes first. Nobody handles the contacts, so the bare side does
/// no more than step its world. Resting piles are measured once every body sleeps; a settling one
/// from the drop on, both sides stepping the same stretch of the fall in each slice. Our scene makes
/// room in the solver for its contacts ahead, as a game scene may, and the bare world gets the same
/// room by the same call before its bodies go in. Unswept, as the slingshot's scenes are, both sides
/// leave out the solver's own sweep for time of impact; swept, that sweep makes garbage of its own
/// on both sides.
/// </summary>
public sealed class Physics2DPile : IDisposable
{
    const float Radius = 0.25f, Dt = 1f / 60f;
    /// <summary>Contacts per circle at most in a settling pile: its neighbours touching or near, each pair shared (4.5 counted at 800).</summary>
    const int ContactsAhead = 5;

    readonly HeadlessHost ours;
    readonly World bare = new(new AVector2(0f, -9.81f));

    public Physics2DPile(int count, bool swept = false)
    {
        var starts = Starts(count);
        float half = Width(count) / 2f;
        string scene = $"Physics2DPile{count}{(swept ? "Swept" : "")}";
        SceneManager.Register(scene, 910 + count + (swept ? 1 : 0), _ =>
        {
            Time.fixedDeltaTime = Dt; // one step per frame
            Physics2D.solverSweeps = swept;
            // As a scene that knows its crowd does: room for its contacts made ahead, so play allocates none.
            Physics2D.ReserveContacts(ContactsAhead * count);
            foreach (var (pos, size) in Walls(half))
            {
                var wall = new GameObject("wall");
                wall.Transform.Position = new System.Numerics.Vector3(pos, 0f);
                wall.AddComponent<BoxCollider2D>(b => b.size = size);
            }
            foreach (var p in starts)
            {
                var ball = new GameObject("ball");
                ball.Transform.Position = new System.Numerics.Vector3(p, 0f);
                ball.AddComponent<Rigidbody2D>();
                ball.AddComponent<CircleCollider2D>(c => c.radius = Radius);
            }
        });
        ours = new HeadlessHost { FrameTime = Dt }.Load(scene);

        SolverRoom.Reserve(bare, bare.ContactManager.OnBroadphaseCollision, ContactsAhead * count);
        var box = bare.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        // Unswept, every body is left out of the sweep, as our world does.
        box.IgnoreCCD = !swept;
        foreach (var (pos, size) in Walls(half))
            box.CreateRectangle(size.X, size.Y, 1f, new AVector2(pos.X, pos.Y)).Friction = 0.4f;
        foreach (var p in starts)
        {
            var ball = bare.CreateCircle(Radius, 1f, new AVector2(p.X, p.Y), BodyType.Dynamic);
            ball.FixtureList[0].Friction = 0.4f;
            ball.IgnoreCCD = !swept;
        }
    }

    public void StepOurs() => ours.Step();
    public void StepBare() => bare.Step(Dt);

    public int Awake => bare.BodyList.Count(b => b.Awake);

    public void Dispose() => ours.Dispose();

    /// <summary>A box about square on the pile: the floor holds the circles about as many rows deep as wide.</summary>
    static float Width(int count) => 2f * Radius * MathF.Ceiling(MathF.Sqrt(count)) + 1f;

    static IEnumerable<(NVector2 pos, NVector2 size)> Walls(float half)
    {
        yield return (new NVector2(0f, -0.25f), new NVector2(2f * half + 1f, 0.5f));
        yield return (new NVector2(-half - 0.25f, 2f * half), new NVector2(0.5f, 4f * half + 1f));
        yield return (new NVector2(half + 0.25f, 2f * half), new NVector2(0.5f, 4f * half + 1f));
    }

    /// <summary>Rows of circles a little apart above the floor, every other row shifted, so they fall and settle as a pile.</summary>
    static List<NVector2> Starts(int count)
    {
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(count));
        float half = Width(count) / 2f, gap = 2.1f * Radius;
        var list = new List<NVector2>();
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow;
            float x = -half + 0.5f + Radius + col * gap * 0.95f + (row % 2) * 0.3f * Radius;
            list.Add(new NVector2(Math.Min(x, half - Radius - 0.01f), Radius + 0.1f + row * gap));
        }
        return list;
    }
}
