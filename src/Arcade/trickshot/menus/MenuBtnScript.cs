using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The mode menu: play (help the first time), help on demand, the sound switch, the more-games link and exit.</summary>
public sealed class MenuBtnScript : Component
{
    public enum Stores { Google = 0, Amazon = 1, Samsung = 2, Yandex = 3 }

    public int soundHitCount;
    public UiText? SoundBtnImg;
    public string soundOn = "\u266A", SoundOff = "\u2715";
    public Stores StoreAccounts = Stores.Google;

    protected override void Start() => soundHitCount = Prefs.GetInt(TrickKeys.SoundStatus);

    protected override void Update()
    {
        if (SoundBtnImg != null) SoundBtnImg.text = Prefs.GetInt(TrickKeys.SoundStatus) != 0 ? SoundOff : soundOn;
        // Went down, not held: the press that left the game must not also quit from here.
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
    }

    public void onPlayClick()
    {
        if (Prefs.GetInt(TrickKeys.IsFirstTime) != 0)
        {
            SceneManager.LoadScene(TrickshotScenes.Game);
            return;
        }
        Prefs.SetInt(TrickKeys.IsFirstTime, 1);
        SceneManager.LoadScene(TrickshotScenes.Help);
    }

    /// <summary>The help control: "How to play" again, whenever the player wants it.</summary>
    public void onHelpClick() => SceneManager.LoadScene(TrickshotScenes.Help);

    public void onSoundClick()
    {
        soundHitCount += 1;
        Prefs.SetInt(TrickKeys.SoundStatus, soundHitCount % 2 == 1 ? 1 : 0);
    }

    public void onMoreClick() => Application.OpenURL(AppSettings.Get(StoreKey(StoreAccounts)));

    public static string StoreKey(Stores store) => store switch
    {
        Stores.Amazon => AppSettings.MoreGamesAmazonKey,
        Stores.Samsung => AppSettings.MoreGamesSamsungKey,
        Stores.Yandex => AppSettings.MoreGamesYandexKey,
        _ => AppSettings.MoreGamesGoogleKey,
    };

    public void onExitClick() => Application.Quit();
}
