/*
 * Switches one target in two steps that share the same flags. Start puts the target into the state
 * that the press will end, and the ball's collision then applies a single switch. Fan serves both
 * steps for a fan target.
 */
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// A pressure button the ball presses once. At start it prepares its target by the first of
/// <see cref="animStart"/>, <see cref="cannonStart"/>, <see cref="fanStart"/>, <see cref="objAppear"/>;
/// pressed, it applies the first switch set in press order.
/// </summary>
public sealed class ButtonLvl4 : Component
{
    public Sprite? off;
    public GameObject target = null!;
    public bool pressed;
    public bool animStart, objDisappear, animStop, cannonStart, fanStart, fanStop, objAppear;
    AudioSource? aS;

    protected override void Start()
    {
        // Only switches that turn something on need preparing; with objDisappear, animStop or
        // fanStop alone the target stays as built.
        if (animStart) { if (target.GetComponent<Animator>() is { } a) a.Enabled = false; }
        else if (cannonStart) { if (target.GetComponent<Cannon>() is { } c) c.Enabled = false; }
        else if (fanStart) Fan(false);
        else if (objAppear) target.SetActive(false);
        aS = GetComponent<AudioSource>();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.collider.CompareTag("Player")) return;
        if (GetComponent<SpriteRenderer>() is { } sr && off != null) sr.sprite = off;
        pressed = true;
        // With its box off the button takes no further hits there, which keeps the press single.
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (animStart)
        {
            if (target.GetComponent<Animator>() is { } a)
            {
                // An animator that Start held back is enabled here; one already running is sent to
                // its MovingPlatform state instead.
                if (a.Enabled) a.Play("MovingPlatform");
                else a.Enabled = true;
            }
        }
        else if (objDisappear) Destroy(target);
        else if (animStop)
        {
            // Removing the component stops the motion and leaves the piece where it stands.
            if (target.GetComponent<Animator>() is { } a) Destroy(a);
            else if (target.GetComponent<TriangleRotator>() is { } r) Destroy(r);
        }
        else if (cannonStart) { if (target.GetComponent<Cannon>() is { } c) c.Enabled = true; }
        else if (fanStart) Fan(true);
        else if (fanStop) Fan(false);
        else if (objAppear) target.SetActive(true);
        aS?.Play();
    }

    void Fan(bool on)
    {
        if (target.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } p)
        {
            if (on) p.Play();
            else p.Stop();
        }
        if (target.GetComponentInChildren<Animator>(includeInactive: true) is { } a) a.Enabled = on;
        // A FanAir beside this effector emits only while it is enabled, so push and puffs stop
        // together.
        if (target.GetComponentInChildren<AreaEffector2D>(includeInactive: true) is { } e) e.Enabled = on;
    }
}
