using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The thrown ball's contact rules: its own bounce (the engine only keeps it out of solids), the magic
/// portal, the win object, and the sounds of each.
/// </summary>
public sealed class BallScript : Component
{
    public const string WinTag = "WinObj";
    public const string MagicTag = "MagicObj";

    public Rigidbody myRigidbody = null!;
    public Vector3 oldVel;
    public GameObject? Absorver;
    public GameObject? Reflector;
    public AudioClip? StepSound, BoxHitSound, WinSound, MagicEnterSound;
    /// <summary>The target box of the level; the win counts only for a ball that came in over its rim.</summary>
    public Transform? targetBox;
    public RimCrossing rim;

    protected override void Awake() => myRigidbody = GetComponent<Rigidbody>()!;

    protected override void Start()
    {
        Absorver = GameObject.Find("Absorver");
        Reflector = GameObject.Find("Reflector");
        targetBox = GameObject.Find(LevelBuilder.BoxName)?.Transform;
        myRigidbody.interpolate = true;
    }

    protected override void FixedUpdate()
    {
        oldVel = myRigidbody.velocity;
        FollowRim();
    }

    void FollowRim()
    {
        if (targetBox != null) rim.Follow(targetBox.Position, myRigidbody.position);
    }

    protected override void OnCollisionEnter(Collision3D collision)
    {
        var contact = collision.GetContact(0);
        var n = contact.normal;
        var other = collision.gameObject;
        FollowRim();
        bool wins = other.CompareTag(WinTag) && rim.OverRim;
        // The pad reached from below or through a wall is just another surface.
        if (!wins && !other.CompareTag(MagicTag))
        {
            myRigidbody.velocity = BounceRule.Bounce(oldVel, n, BounceRule.StepLoss);
            SoundInst(StepSound);
        }
        else if (other.CompareTag(MagicTag))
        {
            SoundInst(MagicEnterSound);
            if (other.Transform.ChildCount > 0) ParticlePlayer(other.Transform.GetChild(0).GameObject, contact.point);
            if (Absorver != null && Reflector != null)
            {
                myRigidbody.position = BounceRule.PortalExit(Reflector.Transform.Position, contact.point, Absorver.Transform.Position);
                rim.JumpTo(myRigidbody.position);
                myRigidbody.velocity = BounceRule.Reflect(oldVel, n);
                if (Reflector.Transform.ChildCount > 0) ParticlePlayer(Reflector.Transform.GetChild(0).GameObject, myRigidbody.position);
                myRigidbody.velocity -= BounceRule.PortalLoss * n;
            }
        }
        else if (wins)
        {
            GameController.GControlManager?.OnLevelCompletion();
            SoundInst(WinSound);
            Destroy(GameObject);
        }
        if (other.Name is "Box" or "CapRight" or "CapLeft") SoundInst(BoxHitSound);
    }

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var p = Transform.Position;
        var c = cam.Transform.Position;
        const float margin = 0.5f;
        if (MathF.Abs(p.X - c.X) > cam.HalfWidth + margin || MathF.Abs(p.Y - c.Y) > cam.orthographicSize + margin) Destroy(GameObject);
    }

    /// <summary>Plays the clip once unless sounds are off; a voice of its own, no object made, so a bounce costs no memory.</summary>
    public static void SoundInst(AudioClip? clip)
    {
        if (clip == null || Prefs.GetInt(TrickKeys.SoundStatus) != 0) return;
        AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
    }

    public static void ParticlePlayer(GameObject go, Vector3 pos)
    {
        go.Transform.Position = pos;
        go.GetComponent<ParticleSystem>()?.Play();
    }
}
