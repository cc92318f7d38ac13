/*
 * Ends the level through the GameManagerBumper that Start finds by tag: a qualifying collision
 * raises its gameOver flag and has it check the status, then the bomb leaves its particles behind
 * and is destroyed.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A bomb: touched by the ball, or struck hard by anything, it explodes and the level is lost.</summary>
public sealed class Bomb : Component
{
    public Template? particles;
    public float minVelocity = 3f;
    public bool throughRelativeVelocity = true;
    GameManagerBumper? gm;

    protected override void Start() => gm = GameObject.FindWithTag("GameManager")?.GetComponent<GameManagerBumper>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.CompareTag("Player")) SetOff();
        // Relative velocity counts whichever body moves: at the default limit, a hit at 4 sets it
        // off and one at exactly 3 does not.
        if (collision.relativeVelocity.Length() > minVelocity && throughRelativeVelocity)
        {
            SetOff();
            Debug.Log("BombThroughVelocity");
        }
        Debug.Log(collision.gameObject.Name);
    }

    void SetOff()
    {
        if (gm != null)
        {
            // Set first, so CheckStatus already runs with the loss recorded.
            gm.gameOver = true;
            gm.CheckStatus();
        }
        if (particles != null) Instantiate(particles, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
