using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The target box: painted by the level band when it starts; closes with a green light, a smile
/// and a blast when the level is won, and opens again (red light, idle face) when play resumes.
/// The requests are static, so one raised while a level copy is replaced reaches the new box.
/// </summary>
public sealed class BoxScript : Component
{
    public static bool isBoxCloseReady;
    public static bool isBoxOpenReady;

    public MeshRenderer3D? signalLight;
    public ParticleSystem? blastPart;
    public GameObject? smileFace, cryingFace, idleFace;
    /// <summary>The gates resting on the rim: they slide aside as the lid drops, and stay there while the box is shut.</summary>
    public readonly List<Animator> gates = new();

    Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        var theme = BoxThemeController.instance;
        int level = GameManagerForBumper.instance.CurrentLevel;
        if (theme == null || Transform.ChildCount < 4) return;
        theme.setboxTheme(level, Transform.GetChild(1).GameObject.GetComponent<MeshRenderer3D>());
        theme.setboxCapTheme(level, Transform.GetChild(2).GameObject.GetComponent<MeshRenderer3D>());
        theme.setboxCapTheme(level, Transform.GetChild(3).GameObject.GetComponent<MeshRenderer3D>());
    }

    protected override void Update()
    {
        var state = GameManagerForBumper.instance.CurrentGameState;
        if (state == BumperGameState.CompletedState && isBoxCloseReady)
        {
            isBoxCloseReady = false;
            animator?.SetTrigger("CloseTrigger");
            foreach (var gate in gates) gate.SetTrigger("DownTrigger");
            if (signalLight != null) signalLight.color = new Color(0f, 1f, 0f);
            blastPart?.Play();
            smileFace?.SetActive(true);
            cryingFace?.SetActive(false);
            idleFace?.SetActive(false);
        }
        if (state == BumperGameState.PlayState && isBoxOpenReady)
        {
            isBoxOpenReady = false;
            animator?.SetTrigger("OpenTrigger");
            if (signalLight != null) signalLight.color = new Color(1f, 0f, 0f);
            idleFace?.SetActive(true);
            smileFace?.SetActive(false);
            cryingFace?.SetActive(false);
        }
    }
}
