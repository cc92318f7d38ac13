using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The mode's menu: the level list, the way back to the hub, and the back key (banner first, then quit).</summary>
public sealed class MMCanvas : Component
{
    public const string BannerUrlKey = "slingshotBannerUrl";
    /// <summary>Where the banner leads when content/settings.json names no address.</summary>
    public const string DefaultBannerUrl = "https://pocket-arcade.example/more-games";
    public GameObject banner = null!;

    protected override void Start()
    {
        Prefs.SetInt("Banner", 0);
        SlingContent.Reload();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        int shown = Prefs.GetInt("Banner");
        if (shown == 0)
        {
            banner.SetActive(true);
            Prefs.SetInt("Banner", 1);
        }
        else if (shown == 1) Application.Quit();
    }

    public void LevelSelection() => SceneManager.LoadScene(SlingshotScenes.LevelSelection);

    public void OnBackToMain()
    {
        // The music belongs to this mode; the hub has its own sound.
        if (BGMusic.Instance is { } music) Destroy(music.GameObject);
        SceneManager.LoadScene(ArcadeScenes.HubScene);
    }

    public void Banner()
    {
        var url = AppSettings.Get(BannerUrlKey);
        Application.OpenURL(url.Length > 0 ? url : DefaultBannerUrl);
        banner.SetActive(false);
    }

    public void Close() => banner.SetActive(false);
}
