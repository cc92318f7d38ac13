using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The play area's boundary: whatever leaves it goes 1.5 s later, except a ball in a bubble and bubbles themselves.</summary>
public sealed class OutsideDestroy : Component
{
    AudioSource? aS;
    Collider2D? area;

    protected override void Start()
    {
        aS = GetComponent<AudioSource>();
        area = GetComponent<Collider2D>();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var obj = MovingObject.Of(other);
        // Switched off (a copy made ahead and put away, or given back) is not leaving the play area.
        if (!obj.ActiveInHierarchy) return;
        // A shape switched off inside the area (the pouch's trigger between shots) has not left it.
        if (area != null && area.OverlapPoint(obj.Transform.Position.XY())) return;
        if (obj.CompareTag("Player"))
        {
            var ball = obj.GetComponent<PlayerController1New>();
            // A cannon's ball is a pooled copy with a life of its own: cut short, it goes back to the pool.
            if (ball == null && obj.GetComponent<DestroySelf>() is { } life) life.EndWithin(1.5f);
            else if (ball == null) Destroy(obj, 1.5f);
            else if (!ball.inBubble)
            {
                aS?.Play();
                Destroy(obj, 1.5f);
            }
        }
        else if (!obj.CompareTag("Bubble"))
        {
            Pins.LeavePlay(obj);
            Destroy(obj, 1.5f);
        }
        Debug.Log(obj.Name);
    }
}
