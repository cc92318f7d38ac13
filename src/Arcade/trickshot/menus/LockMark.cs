using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Shows the lock on a level button while the level is out of reach.</summary>
public sealed class LockMark : Component
{
    public GameObject mark = null!;
    public Button button = null!;

    protected override void LateUpdate()
    {
        if (mark.ActiveSelf == button.interactable) mark.SetActive(!button.interactable);
    }
}
