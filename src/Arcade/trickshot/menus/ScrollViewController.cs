using System.Numerics;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The level list over the play field: pages of ten buttons, opened on the page of the current
/// level. While it is open the throw area takes no presses. The back key goes to the menu.
/// </summary>
public sealed class ScrollViewController : Component
{
    /// <summary>Width of one page of ten buttons, in the canvas's units.</summary>
    public const float PageWidth = 540f;

    public static bool islevelOpen;

    public Animator levelScrollView = null!;
    public Transform ContentRect = null!;
    public float startContentRectPosX;

    protected override void Start() => startContentRectPosX = ContentRect.LocalPosition.X;

    /// <summary>Number of levels in the list, for the page arrows and the wheel.</summary>
    public int levelCount;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) onHomeClick();
        // The wheel turns pages while the list is open: up goes back, down goes on.
        float wheel = Input.mouseScrollDelta;
        if (islevelOpen && wheel != 0f) TurnPage(wheel > 0f ? -1 : 1, levelCount);
    }

    public void onHomeClick() => SceneManager.LoadScene(TrickshotScenes.Menu);

    public void onLevelOpen()
    {
        setLevelScrollPos(GameManagerForBumper.instance.CurrentLevel, PageWidth);
        levelScrollView.SetTrigger("OpenTrigger");
        islevelOpen = true;
    }

    public void onLevelClose()
    {
        levelScrollView.SetTrigger("CloseTrigger");
        islevelOpen = false;
    }

    public void setLevelScrollPos(int LevelNo, float offset)
    {
        var p = ContentRect.LocalPosition;
        ContentRect.LocalPosition = new Vector3(startContentRectPosX - offset * (LevelNo / 10), p.Y, p.Z);
    }

    /// <summary>The page arrows: one page on or back, within the pages that exist.</summary>
    public void TurnPage(int by, int levelCount)
    {
        int pages = Math.Max(1, (levelCount + 9) / 10);
        int page = (int)MathF.Round((startContentRectPosX - ContentRect.LocalPosition.X) / PageWidth);
        setLevelScrollPos(Math.Clamp(page + by, 0, pages - 1) * 10, PageWidth);
    }

    public int CurrentPage => (int)MathF.Round((startContentRectPosX - ContentRect.LocalPosition.X) / PageWidth);
}
