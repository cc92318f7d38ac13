/*
 * Turns the object's name into a level index, compares it with saved progress every frame, and on
 * a click selects that level, starts the controller's setup coroutine and slides the list shut.
 */
using System.Numerics;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>One level button, named by its one-based level number; usable once that level is reached.</summary>
public sealed class LevelLoaderScript : Component
{
    public Animator ScrollLevel = null!;
    public int intLevelValue;
    public Button btn = null!;

    protected override void Start()
    {
        // The name 7 becomes index 6; a name that is not a number gets int.MaxValue, far above any
        // level index, so the button stays locked.
        intLevelValue = int.TryParse(GameObject.Name, out int n) ? n - 1 : int.MaxValue;
        btn = GetComponent<Button>()!;
        var label = GetComponentInChildren<UiText>();
        if (label != null) label.text = GameObject.Name;
    }

    protected override void Update() => btn.interactable = Prefs.GetInt(TrickKeys.LevelNos) >= intLevelValue;

    public void OnLevelBtnClick()
    {
        GameManagerForBumper.instance.CurrentLevel = intLevelValue;
        var controller = GameController.GControlManager;
        controller?.StartCoroutine(controller.SetUpGame(0));
        ScrollLevel.SetTrigger("CloseTrigger");
        ScrollViewController.islevelOpen = false;
    }
}
