using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// Opens the completion banner once per completion with a fresh line, and closes it once when play
/// resumes; the next button's interactable flag is the banner's memory of being open. Hands the
/// box its close and open requests.
/// </summary>
public sealed class UIManagerBumper : Component
{
    public Button nextBtn = null!;
    public GameObject compBanner = null!;
    public Animator? compBannerAnim;
    public UiText quotsText = null!;

    protected override void Start()
    {
        nextBtn.interactable = false;
        compBannerAnim = compBanner.GetComponent<Animator>();
    }

    protected override void Update()
    {
        var state = GameManagerForBumper.instance.CurrentGameState;
        if (state == BumperGameState.CompletedState && !nextBtn.interactable)
        {
            compBannerAnim?.SetTrigger("OpenTrigger");
            nextBtn.interactable = true;
            BoxScript.isBoxCloseReady = true;
            if (RandomQuots.instance != null) quotsText.text = RandomQuots.instance.quotsStr();
        }
        else if (state == BumperGameState.PlayState && nextBtn.interactable)
        {
            nextBtn.interactable = false;
            compBannerAnim?.SetTrigger("CloseTrigger");
            BoxScript.isBoxOpenReady = true;
        }
    }
}
