using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>The full-screen panel that covers a scene change; its animation speed is set per load.</summary>
public sealed class LoadingPanel : UiPanel
{
    const float NormalSeconds = 0.25f;

    /// <summary>How many times faster than normal the fade runs.</summary>
    public float Speed
    {
        get => NormalSeconds / popSeconds;
        set => popSeconds = NormalSeconds / Math.Max(value, 0.01f);
    }
}
