namespace PocketArcade.Arcade.Pipes;

/// <summary>The full-screen panel that covers a scene change; its animation speed is set per load.</summary>
public sealed class LoadingPanel : ShowHidable
{
    public float Speed
    {
        get => animationSpeed;
        set => animationSpeed = value;
    }
}
