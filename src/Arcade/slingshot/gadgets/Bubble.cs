using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Catches the ball, halves its speed and carries it upward on reversed half gravity until the player taps the bubble.</summary>
public sealed class Bubble : Component
{
    public AudioClip? bubbleIn, bubbleBurst;
    Rigidbody2D? otherRb;
    float initialSize;
    AudioSource? aS;
    PlayerController1New? held;

    public bool Holding => held != null;

    AudioSource? burstVoice;

    protected override void Start()
    {
        aS = GetComponent<AudioSource>();
        // The burst's sound outlives the bubble: its voice is made with the level, on an object of its own.
        if (bubbleBurst != null) burstVoice = new GameObject("Audio").AddComponent<AudioSource>(s => s.clip = bubbleBurst);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<PlayerController1New>() is not { inBubble: false } ball) return;
        otherRb = other.attachedRigidbody;
        if (otherRb == null) return;
        held = ball;
        ball.inBubble = true;
        otherRb.position = Transform.Position.XY();
        Transform.SetParent(ball.Transform, worldPositionStays: true);
        if (other.GetComponent<CircleCollider2D>() is { } ballShape)
        {
            initialSize = ballShape.radius;
            if (GetComponent<CircleCollider2D>() is { } own) ballShape.radius = own.radius;
        }
        otherRb.velocity *= 0.5f;
        otherRb.gravityScale = -0.5f;
        if (aS != null && bubbleIn != null) aS.PlayOneShot(bubbleIn);
    }

    protected override void OnMouseDown() => Burst();

    // A bubble nobody taps would carry the ball up for ever and the level could never end: it bursts
    // at the top of the view, and the ball falls back into play.
    protected override void Update()
    {
        if (held == null || Camera.main is not { } cam) return;
        float top = cam.Transform.Position.Y + cam.orthographicSize;
        float reach = GetComponent<CircleCollider2D>()?.radius ?? 0f;
        if (Transform.Position.Y + reach >= top) Burst();
    }

    public void Burst()
    {
        if (held == null || otherRb == null) return;
        held.inBubble = false;
        if (held.GetComponent<CircleCollider2D>() is { } ballShape) ballShape.radius = initialSize;
        otherRb.gravityScale = 1f;
        if (burstVoice != null && bubbleBurst != null)
        {
            burstVoice.Play();
            Destroy(burstVoice.GameObject, bubbleBurst.length);
        }
        Destroy(GameObject);
    }
}
