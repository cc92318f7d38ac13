/*
 * Turns a mouse swipe into forces on the ball's body. Button down starts RecordSwipe, which
 * samples the pointer until the button is up and then sets kicked, direction and curveOffsets. The
 * Update that sees kicked clears it, starts Curve for the sideways pushes and adds no force
 * itself; the frames after it push along direction, which stays in force until another swipe
 * replaces it.
 */
using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A ball kicked by a swipe: pushed along the swipe every frame after the kick, and pushed sideways once per bend of the swipe.</summary>
public sealed class PlayerController2 : Component
{
    /// <summary>
    /// Compared with a squared distance, so a point is stored once the pointer is 5 pixels from the
    /// last stored one (5 * 5 = 25).
    /// </summary>
    const float Spacing = 25f;

    List<Vector2> pointTrack = new();
    bool mouseDown;
    bool kicked;
    Vector2 direction;
    Vector2[] curveOffsets = Array.Empty<Vector2>();
    Rigidbody2D? rb;
    public float speed = 5f;
    public float curveAfter = 0.3f;
    public float curveAmount = 1f;

    public IReadOnlyList<Vector2> PointTrack => pointTrack;
    public IReadOnlyList<Vector2> CurveOffsets => curveOffsets;
    public Vector2 Direction => direction;

    protected override void Start()
    {
        mouseDown = false;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            pointTrack = new List<Vector2>();
            mouseDown = true;
            StartCoroutine(RecordSwipe());
        }
        if (Input.GetMouseButtonUp(0)) mouseDown = false;
        if (kicked)
        {
            kicked = false;
            Debug.Log("Kick overall direction: " + direction);
            foreach (var c in curveOffsets) Debug.Log("Curve " + c);
            StartCoroutine(Curve());
            return;
        }
        // Zero is passed through, because normalizing it would divide by zero and hand NaN to the
        // body.
        direction = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        rb?.AddForce(direction * speed);
    }

    IEnumerator RecordSwipe()
    {
        var last = Input.mousePosition;
        pointTrack.Add(last);
        while (mouseDown)
        {
            var p = Input.mousePosition;
            if (Vector2.DistanceSquared(p, last) >= Spacing)
            {
                pointTrack.Add(p);
                last = p;
            }
            yield return null;
        }
        if (pointTrack.Count == 1) yield return null;
        kicked = true;
        direction = pointTrack[^1] - pointTrack[0];
        curveOffsets = Array.Empty<Vector2>();
        if (pointTrack.Count < 3) yield return null;
        curveOffsets = SwipeBends.Of(pointTrack);
    }

    IEnumerator Curve()
    {
        // Holds on to this kick's array, since a new swipe assigns another to the field while this
        // loop may still be waiting. Bends are normalized in place, so CurveOffsets shows unit
        // vectors once they have been used.
        var bends = curveOffsets;
        for (int i = 0; i < bends.Length; i++)
        {
            yield return new WaitForSeconds(curveAfter);
            bends[i] = bends[i] == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(bends[i]);
            rb?.AddForce(bends[i] * speed * curveAmount);
            Debug.Log("Swaying");
        }
    }
}
