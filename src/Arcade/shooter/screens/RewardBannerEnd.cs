using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The reward banner goes the moment its last coin is counted in, instead of lingering on "+0".</summary>
public sealed class RewardBannerEnd : Component
{
    public RewardCoinsControl display = null!;
    bool counted;

    // After the timed sequences, so the frame that counts the last coin never draws it.
    protected override void LateUpdate()
    {
        if (display.IsCounting) counted = true;
        else if (counted) GameObject.SetActive(false);
    }

    protected override void OnDisable() => counted = false;
}
