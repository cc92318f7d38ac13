using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// The loading panel and the pop-up every puzzle scene offers. A load that began behind the loading
/// panel arrives with the next scene's panel still covering it, which then hides with its animation.
/// </summary>
public sealed class SharedUIManager : Singleton<SharedUIManager>
{
    static float? arrivingBehindLoading;

    public LoadingPanel LoadingPanel = null!;
    public PopUpPanel PopUpPanel = null!;

    /// <summary>The next scene starts covered and uncovers itself at this speed.</summary>
    public static void ArriveBehindLoading(float speed) => arrivingBehindLoading = speed;

    protected override void Awake()
    {
        base.Awake();
        if (arrivingBehindLoading is not { } speed) return;
        arrivingBehindLoading = null;
        LoadingPanel.Speed = speed;
        LoadingPanel.Show(animate: false, () => LoadingPanel.Hide());
    }
}
