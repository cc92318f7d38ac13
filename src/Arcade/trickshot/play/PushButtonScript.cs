using System.Numerics;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// A button the ball presses: it sinks, lets its collider go and drives its object down; two
/// seconds later, or at the next press of the pointer anywhere, it comes back up.
/// </summary>
public sealed class PushButtonScript : Component
{
    public Vector3 startPos, endPos;
    public Animator? TaskAnim;

    Collider? own;

    protected override void Start()
    {
        own = GetComponent<Collider>();
        startPos = Transform.Position;
        endPos = startPos + new Vector3(0f, -0.2f, 0f);
    }

    protected override void OnCollisionEnter(Collision3D collision)
    {
        if (collision.gameObject.Name != "Ball") return;
        PushDown();
        Invoke(nameof(PushUp), 2f);
    }

    protected override void Update()
    {
        if (TrickPointer.Down) PushUp();
    }

    public void PushDown()
    {
        // Down first, then off: the collider comes back from down there and rises under the ball.
        Transform.Position = endPos;
        if (own != null) own.Enabled = false;
        TaskAnim?.SetTrigger("DownTrigger");
    }

    public void PushUp()
    {
        if (own != null) own.Enabled = true;
        Transform.Position = startPos;
        // A shut box keeps its gate aside, clear of the lid.
        if (GameManagerForBumper.instance?.CurrentGameState != BumperGameState.CompletedState) TaskAnim?.SetTrigger("UpTrigger");
    }
}
