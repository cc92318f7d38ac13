using System.Collections;
using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// A pin: knocked by the ball's touch, by any contact at <see cref="minForce"/> or more, or by
/// dropping into the "Down" area. Its knocked state is its tint: red means knocked. A knocked pin
/// is counted off in its next frame, then fades from <see cref="fadeAfter"/> seconds on and goes.
/// </summary>
public sealed class Pins : Component
{
    public static readonly Color HitColor = new(1f, 0f, 0f, 1f);

    public float minForce = 5f;
    Color hitColor = HitColor;
    public Template? particles;
    SpriteRenderer? sr;
    public bool hinged, chained, teleport, movingPlatform;
    HingeJoint2D? hingeJointHolder;
    GameManagerBumper? gm;
    bool checkGm = true;
    Vector3 teleportA;
    public Vector3 teleportB;
    int teleportPos;
    public float teleportInterval = 2f;
    public Template? teleportParticles;
    float fadeSpeed = 8f;
    public float fadeAfter = 3f;
    bool dead;
    AudioSource? aS;
    public AudioClip[] shatter = Array.Empty<AudioClip>();

    // A fade sequence starts in every frame the tint is still the hit colour, and each makes one step
    // from fadeAfter on: they come due a frame apart, so one kept routine takes their steps in turn,
    // as many as were started (fadeSteps).
    KeptCoroutine fading = null!;
    WaitForSeconds fadeWait = null!;
    int fadeSteps;

    public bool Dead => dead;
    public bool Counted => !checkGm;
    public int TeleportPos => teleportPos;
    public Color Tint => sr?.color ?? Color.white;

    /// <summary>Fade rate per second; levels leave it at 8.</summary>
    public float FadeSpeed
    {
        get => fadeSpeed;
        set => fadeSpeed = value;
    }

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        hingeJointHolder = GetComponent<HingeJoint2D>();
        gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();
        gm?.AddPins();
        if (teleport)
        {
            teleportA = Transform.LocalPosition;
            teleportPos = 0;
            InvokeRepeating(nameof(Teleport), teleportInterval, teleportInterval);
        }
        aS = GetComponent<AudioSource>();
        fadeWait = new WaitForSeconds(fadeAfter);
        fading = new KeptCoroutine(this, FadeAway);
    }

    public static bool SameColor(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    bool Knocked => sr != null && SameColor(sr.color, hitColor);

    public void ColorChange()
    {
        if (sr != null) sr.color = hitColor;
    }

    public void ColorChangeHingedParent()
    {
        ColorChange();
        var parent = Transform.Parent;
        if (parent != null)
        {
            if (parent.ChildCount >= 2) Destroy(parent.GetChild(1).GameObject);
            if (parent.GameObject.GetComponent<FixedJoint2D>() is { } fixedJoint) Destroy(fixedJoint);
        }
        if (GetComponentInParent<Animator>() is { } animator) Destroy(animator);
        else if (GetComponentInParent<CircularMotion>() is { } circle) Destroy(circle);
        Transform.SetParent(null, worldPositionStays: true);
        if (hingeJointHolder != null) Destroy(hingeJointHolder);
    }

    void KnockByVariant()
    {
        if (hinged && hingeJointHolder is { IsDestroyed: false }) ColorChangeHingedParent();
        else if (chained)
        {
            ColorChange();
            if (hingeJointHolder != null) Destroy(hingeJointHolder);
        }
        else
        {
            ColorChange();
            if (movingPlatform) Transform.SetParent(null, worldPositionStays: true);
        }
    }

    void HitEffect(Collision2D collision)
    {
        if (particles != null && collision.contactCount > 0)
        {
            var p = collision.GetContact(0).point;
            EffectPool.Place(particles, new Vector3(p.X, p.Y, 0f));
        }
        if (aS != null && shatter.Length > 0)
        {
            aS.clip = shatter[GameRandom.Range(0, shatter.Length)];
            aS.Play();
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.CompareTag("Player") && !dead)
        {
            KnockByVariant();
            HitEffect(collision);
        }
        if (collision.relativeVelocity.Length() >= minForce && !dead)
        {
            KnockByVariant();
            HitEffect(collision);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Name == "Down" && !dead) ColorChange();
    }

    protected override void Update()
    {
        if (Knocked && checkGm) CountDown();
        if (Knocked)
        {
            dead = true;
            if (fadeSteps++ == 0) fading.Run();
        }
    }

    void CountDown()
    {
        checkGm = false;
        teleport = false;
        gm?.MinusPins();
    }

    /// <summary>
    /// The pins on <paramref name="leaving"/> and its children leave play (burnt, or gone over the edge):
    /// each counts as down at once, knocked or not, so the count never holds pins that are gone.
    /// </summary>
    public static void LeavePlay(GameObject leaving)
    {
        if (leaving.GetComponent<Pins>() is { } own) own.Leave();
        if (leaving.Transform.ChildCount == 0) return;
        foreach (var pin in leaving.GetComponentsInChildren<Pins>()) pin.Leave();
    }

    void Leave()
    {
        if (!checkGm) return;
        ColorChange();
        CountDown();
    }

    /// <summary>From <see cref="fadeAfter"/> seconds after the knock, a step towards transparent in every frame; gone once transparent.</summary>
    IEnumerator FadeAway()
    {
        while (true)
        {
            yield return fadeWait;
            for (; fadeSteps > 0; fadeSteps--)
            {
                if (sr != null)
                {
                    sr.color = Color.Lerp(sr.color, Color.clear, MathF.Min(1f, fadeSpeed * Time.deltaTime));
                    if (SameColor(sr.color, Color.clear)) Destroy(GameObject);
                }
                yield return null;
            }
            yield return WaitForRestart.Instance;
        }
    }

    void Teleport()
    {
        if (!teleport) return;
        if (teleportParticles != null)
        {
            EffectPool.Place(teleportParticles, teleportA);
            EffectPool.Place(teleportParticles, teleportB);
        }
        Debug.Log("Teleporting");
        if (teleportPos == 0)
        {
            Transform.LocalPosition = teleportB;
            teleportPos = 1;
        }
        else
        {
            Transform.LocalPosition = teleportA;
            teleportPos = 0;
        }
    }
}
