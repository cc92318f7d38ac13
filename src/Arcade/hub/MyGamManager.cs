using PocketArcade.Platform;

namespace PocketArcade.Arcade.Hub;

/// <summary>
/// The hub's controller: the main menu, the carousel of modes, the sound switch and the store
/// link. Opening a mode stores "ComingFromMM" = 1 so the hub comes back on the mode selection.
/// </summary>
public sealed class MyGamManager : Component
{
    public const string ComingFromKey = "ComingFromMM";
    public const string SoundKey = "Sound";
    static readonly string[] modeScenes =
        { Shooter.ShooterScenes.Gameplay, Slingshot.SlingshotScenes.MainMenu, Trickshot.TrickshotScenes.Menu, Pipes.PipesScenes.Menu };

    public int currentModeIndex;
    public GameObject[] modes = Array.Empty<GameObject>();
    public GameObject? mainmenu;
    public GameObject? modeSelection;
    public GameObject? loading;
    public AudioClip? btnclip;
    public AudioSource? audio;
    public GameObject? offSoundSprite;
    public bool isSoundOn = true;

    protected override void Awake()
    {
        // "Sound" is read here but nothing ever writes it; the marker follows the live sound state
        // instead, so it never claims the sound is off while it plays.
        _ = Prefs.GetInt(SoundKey);
        UpdateSoundButtonSprite();
    }

    protected override void OnEnable()
    {
        bool back = Prefs.GetInt(ComingFromKey) == 1;
        modeSelection?.SetActive(back);
        mainmenu?.SetActive(!back);
    }

    protected override void OnApplicationQuit() => Prefs.SetInt(ComingFromKey, 0);

    public void OnPlayClick()
    {
        playBtnSound();
        modeSelection?.SetActive(true);
        mainmenu?.SetActive(false);
    }

    /// <summary>The arrow keys turn the carousel while it shows and nothing is loading.</summary>
    protected override void Update()
    {
        if (modeSelection is not { ActiveSelf: true } || loading is { ActiveSelf: true }) return;
        if (Input.GetKeyDown(Key.Left)) OnLeft();
        if (Input.GetKeyDown(Key.Right)) OnRight();
    }

    public void OnTorvel() => OpenMode(0);
    public void OnBumper() => OpenMode(1);
    public void OnDorlin() => OpenMode(2);
    public void OnPipes() => OpenMode(3);

    public void OnNext()
    {
        playBtnSound();
        Prefs.SetInt(ComingFromKey, 1);
        if (currentModeIndex >= 0 && currentModeIndex < modeScenes.Length) ShowLoadingAndLoad(currentModeIndex);
    }

    public void OnRight()
    {
        playBtnSound();
        currentModeIndex = (currentModeIndex + 1) % modes.Length;
        UpdateMode();
    }

    public void OnLeft()
    {
        playBtnSound();
        currentModeIndex = (currentModeIndex + modes.Length - 1) % modes.Length;
        UpdateMode();
    }

    public void OnSound()
    {
        isSoundOn = !isSoundOn;
        UpdateSoundButtonSprite();
        var listener = Camera.main?.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = isSoundOn;
    }

    public void OnRateUS()
    {
        playBtnSound();
        Application.OpenURL(AppSettings.Get(AppSettings.StorePageKey));
    }

    void OpenMode(int index)
    {
        playBtnSound();
        Prefs.SetInt(ComingFromKey, 1);
        ShowLoadingAndLoad(index);
    }

    void ShowLoadingAndLoad(int index)
    {
        loading?.SetActive(true);
        SceneManager.LoadScene(modeScenes[index]);
    }

    void playBtnSound() => audio?.PlayOneShot(btnclip);

    void UpdateSoundButtonSprite() => offSoundSprite?.SetActive(!isSoundOn);

    void UpdateMode()
    {
        Debug.Log(currentModeIndex);
        foreach (var m in modes) m.SetActive(false);
        modes[currentModeIndex].SetActive(true);
    }
}
