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

    public void OnClickContinue() => UIManagerPipes.Instance?.LoadNextLevel();
}
