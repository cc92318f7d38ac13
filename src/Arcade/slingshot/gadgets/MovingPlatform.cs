using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Starts its object's "MovingPlatform" animation <see cref="startAfter"/> seconds into the level.</summary>
public sealed class MovingPlatform : Component
{
    public float startAfter = 1f;

    protected override void Start() => StartCoroutine(Begin());

    IEnumerator Begin()
    {
        yield return new WaitForSeconds(startAfter);
        GetComponent<Animator>()?.Play("MovingPlatform");
    }
}
