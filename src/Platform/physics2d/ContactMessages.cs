using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Contact and trigger messages queued while the world steps (or while colliders go away) and
/// delivered afterwards, never inside the solver. Each goes to both sides: the collider's object and,
/// when different, its body's object.
/// </summary>
internal sealed class ContactMessages
{
    struct Entry
    {
        public ContactMessage Kind;
        /// <summary>False when nobody on either side handled it as it was queued.</summary>
        public bool Heard;
        public Collider2D A, B;
        /// <summary>B's velocity relative to A's, the normal from A towards B, and the points.</summary>
        public Vector2 Relative, Normal, P0, P1;
        public int Points;
    }

    readonly List<Entry> queue = new();
    readonly Collision2D collision = new();
    /// <summary>The handler and build stamps as the last unheard message was queued.</summary>
    int unheardHandlers, unheardBuilds;

    /// <summary>
    /// Queues a trigger message; one that nobody handles (<paramref name="heard"/> false) is passed
    /// over without a look at its colliders, unless a handler or a new body came since.
    /// </summary>
    public void QueueTrigger(ContactMessage kind, Collider2D a, Collider2D b, bool heard)
    {
        if (!heard)
        {
            unheardHandlers = GameObject.ContactHandlersGrown;
            unheardBuilds = Collider2D.AnyBuildStamp;
        }
        queue.Add(new Entry { Kind = kind, Heard = heard, A = a, B = b });
    }

    /// <summary>Nothing that could make a queued unheard message heard has happened since it was queued.</summary>
    bool StillUnheard() => unheardHandlers == GameObject.ContactHandlersGrown && unheardBuilds == Collider2D.AnyBuildStamp;

    public void QueueCollision(ContactMessage kind, Collider2D a, Collider2D b, Vector2 relative, Vector2 normal, int points, Vector2 p0, Vector2 p1)
        => queue.Add(new Entry { Kind = kind, Heard = true, A = a, B = b, Relative = relative, Normal = normal, Points = points, P0 = p0, P1 = p1 });

    /// <summary>Delivers everything queued, including messages that handlers cause on the way.</summary>
    public void Deliver()
    {
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            if (e.Kind >= ContactMessage.TriggerEnter)
            {
                if (!e.Heard && StillUnheard()) continue;
                SendTrigger(e.Kind, e.A, e.B);
            }
            else
            {
                SendCollision(e.Kind, e.A, e.B, e.Relative, -e.Normal, e);
                SendCollision(e.Kind, e.B, e.A, -e.Relative, e.Normal, e);
            }
        }
        queue.Clear();
    }

    public void Clear() => queue.Clear();

    /// <summary>Room for this many messages in one step.</summary>
    public void Reserve(int count) => queue.EnsureCapacity(count);

    /// <summary>Sends a trigger message to both sides now.</summary>
    public void SendTrigger(ContactMessage kind, Collider2D a, Collider2D b)
    {
        ForEachReceiver(a, kind, b, null);
        ForEachReceiver(b, kind, a, null);
    }

    public bool Pending => queue.Count > 0;

    void SendCollision(ContactMessage kind, Collider2D receiver, Collider2D other, Vector2 relative, Vector2 normal, in Entry e)
    {
        collision.Set(other, receiver, relative, normal, e.Points, e.P0, e.P1);
        ForEachReceiver(receiver, kind, other, collision);
    }

    /// <summary>The messages someone among the receivers of <paramref name="receiver"/>'s messages handles.</summary>
    public static ContactMessage HandledBy(Collider2D receiver)
    {
        var handled = receiver.GameObject.ContactHandlers;
        if (receiver.ReceivingBodyObject is { } bodyObj) handled |= bodyObj.ContactHandlers;
        return handled;
    }

    static void ForEachReceiver(Collider2D receiver, ContactMessage kind, Collider2D other, Collision2D? collision)
    {
        Send(receiver.GameObject, kind, other, collision);
        if (receiver.ReceivingBodyObject is { } bodyObj) Send(bodyObj, kind, other, collision);
    }

    static void Send(GameObject obj, ContactMessage kind, Collider2D other, Collision2D? collision)
    {
        if ((obj.ContactHandlers & kind) == 0 || obj.IsDestroyed) return;
        var components = obj.ContactComponents!;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks.Contacts & kind) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactMessage.CollisionEnter: c.OnCollisionEnter2D(collision!); break;
                    case ContactMessage.CollisionStay: c.OnCollisionStay2D(collision!); break;
                    case ContactMessage.CollisionExit: c.OnCollisionExit2D(collision!); break;
                    case ContactMessage.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case ContactMessage.TriggerStay: c.OnTriggerStay2D(other); break;
                    case ContactMessage.TriggerExit: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                // One faulty handler must not stop the others or the step.
                Debug.LogCaught(ex, $"{c.GetType().Name}.On{kind}2D");
            }
        }
    }
}
