using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Checks twice a second whether its particles have all died, then hides or removes its object.</summary>
public sealed class PartAutoDestroy : Component
{
    static readonly WaitForSeconds halfSecond = new(0.5f);
    public bool OnlyDeactivate;

    protected override void OnEnable() => StartCoroutine(CheckIfAlive());

    IEnumerator CheckIfAlive()
    {
        while (true)
        {
            yield return halfSecond;
            if (AnyAlive()) continue;
            if (OnlyDeactivate) GameObject.SetActive(false);
            else Destroy(GameObject);
            yield break;
        }
    }

    bool AnyAlive()
    {
        foreach (var p in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (p.isPlaying) return true;
        return false;
    }
}
