/*
 * A collision with the ball, or one faster than minVelocity, leads to ComeLoose, which breaks the
 * fixed joint, frees the children and stops the platform's scripted motion. The burst and sound
 * depend on a joint still being there, while the other steps run on every such hit.
 */
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A platform that carries pins as children and comes loose when the ball or a hard blow strikes it.</summary>
public sealed class PinHolder : Component
{
    public Template? particles;
    AudioSource? aS;
    public float minVelocity = 1.5f;
    public bool moving;
    public bool circular;

    protected override void Start() => aS = GetComponentInChildren<AudioSource>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.CompareTag("Player")) ComeLoose(collision);
        if (collision.relativeVelocity.Length() > minVelocity) ComeLoose(collision);
    }

    void ComeLoose(Collision2D collision)
    {
        if (GetComponent<FixedJoint2D>() is { IsDestroyed: false } joint)
        {
            Destroy(joint);
            if (particles != null && collision.contactCount > 0)
            {
                var p = collision.GetContact(0).point;
                EffectPool.Place(particles, new Vector3(p.X, p.Y, 0f));
            }
            aS?.Play();
        }
        if (Transform.ChildCount >= 2)
        {
            // Must come before the loop: the pin reaches the platform's second child, joint and
            // motion through its parent, then detaches itself.
            Transform.GetChild(0).GameObject.GetComponent<Pins>()?.ColorChangeHingedParent();
            // Counts down because each detached child shifts the indices of those after it.
            for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SetParent(null, worldPositionStays: true);
        }
        Movement();
    }

    public void Movement()
    {
        if (moving) { if (GetComponent<Animator>() is { } a) Destroy(a); }
        else if (circular && GetComponent<CircularMotion>() is { } c) Destroy(c);
    }
}
