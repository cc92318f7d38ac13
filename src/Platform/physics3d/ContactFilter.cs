using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PocketArcade.Platform;

/// <summary>
/// Sees every touching shape pair in the narrow phase: notes it for the contact messages and
/// drops the engine's response where a body asked to handle contacts itself. Triggers are dropped
/// silently. The step runs on one thread, so the lists need no locks.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    internal struct Touch
    {
        /// <summary>The pair's colliders by creation order, which is the same from run to run.</summary>
        public long Key;
        public Collider A, B;
        public Vector3 Point;
        /// <summary>From A toward B.</summary>
        public Vector3 Normal;
    }

    readonly Dictionary<RigidBodyShape, Collider> owners;
    // Sized for a busy scene up front, so steady play does not allocate to grow them.
    readonly List<Touch> touches = new(64);
    HashSet<long> touching = new(256), touchingBefore = new(256);

    public ContactFilter(Dictionary<RigidBodyShape, Collider> owners) => this.owners = owners;

    static readonly Comparison<Touch> byKey = (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>
    /// This step's new touches, in pair order: the library visits pairs in an order that follows its
    /// own global shape numbers, so without sorting a replay could hear two touches the other way round.
    /// </summary>
    public List<Touch> Touches
    {
        get
        {
            if (touches.Count > 1) touches.Sort(byKey);
            return touches;
        }
    }

    public void BeginStep() => touches.Clear();

    /// <summary>A step may run as several sub-steps: a pair is new when the sub-step before did not see it.</summary>
    public void BeginSubstep()
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
                       ref JVector normal, ref float penetration)
    {
        if (!owners.TryGetValue(shapeA, out var a) || !owners.TryGetValue(shapeB, out var b)) return true;
        if (a.isTrigger || b.isTrigger) return false;
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        if (touching.Add(key) && !touchingBefore.Contains(key))
            touches.Add(new Touch { Key = key, A = a, B = b, Point = ((pointA + pointB) * 0.5f).ToNumerics(), Normal = normal.ToNumerics() });
        bool respond = (a.Owner?.respondToContacts ?? true) && (b.Owner?.respondToContacts ?? true);
        if (respond) NoteDepth(a.Owner, b.Owner, penetration);
        return respond;
    }

    static void NoteDepth(Rigidbody? a, Rigidbody? b, float depth)
    {
        if (a != null && depth > a.deepestPenetration) a.deepestPenetration = depth;
        if (b != null && depth > b.deepestPenetration) b.deepestPenetration = depth;
    }

    public void Clear()
    {
        touches.Clear();
        touching.Clear();
        touchingBefore.Clear();
    }
}
