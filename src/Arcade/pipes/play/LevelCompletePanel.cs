using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>The panel after a solved level, with a toast picked at random and the way on.</summary>
public sealed class LevelCompletePanel : UiPanel
{
    public UiText _toastTxt = null!;
    public List<string> _toasts = new();

    protected override void OnShowCompleted()
    {
        base.OnShowCompleted();
        _toastTxt.text = _toasts.GetRandom();
        _toastTxt.GameObject.SetActive(true);
    }

    /// <summary>Ignored while the panel is still arriving, so a double tap on the way in does not skip ahead.</summary>
    public void OnClickContinue()
    {
        if (!IsArriving) UIManagerPipes.Instance?.LoadNextLevel();
    }
}
