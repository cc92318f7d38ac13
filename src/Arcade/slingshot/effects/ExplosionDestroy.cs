using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>An explosion pushes only in its first tenth of a second, and is gone after three.</summary>
public sealed class ExplosionDestroy : Component
{
    protected override void Start()
    {
        StartCoroutine(EndPush());
        Destroy(GameObject, 3f);
    }

    IEnumerator EndPush()
    {
        yield return new WaitForSeconds(0.1f);
        if (GetComponent<CircleCollider2D>() is { } c) Destroy(c);
        if (GetComponent<PointEffector2D>() is { } e) Destroy(e);
    }
}
