using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>An information box: a title, a message and one button.</summary>
public sealed class PopUpPanel : UiPanel
{
    public UiText _title = null!;
    public UiText _message = null!;
    public UiText _buttonText = null!;
    public Button _button = null!;

    public void ShowInfo(string title, string message, string button, Action onButton)
    {
        _title.text = title;
        _message.text = message;
        _buttonText.text = button;
        _button.RemoveAllListeners();
        // The button appears under the finger that pressed what opened the pop-up: presses wait until it has arrived.
        _button.AddListener(() =>
        {
            if (!IsArriving) onButton();
        });
        Show();
    }
}
