using System.Numerics;

namespace PocketArcade.Platform;

public enum InputContentType { Standard, IntegerNumber }

/// <summary>
/// A one-line text input. A press on it takes the keyboard: typed characters are appended, Backspace
/// deletes the last one, Enter or a press elsewhere ends editing. It shows its text in
/// <see cref="textComponent"/> and tints its image while it has the keyboard.
/// </summary>
public sealed class InputField : Component, IUiPointerHandler
{
    public UiText textComponent = null!;
    public InputContentType contentType = InputContentType.Standard;
    public int characterLimit;
    public Color focusedTint = new(1f, 0.95f, 0.75f);

    UiImage? image;
    Color baseColor = Color.white;

    public bool Selectable => true;

    public string text
    {
        get => textComponent.text;
        set => textComponent.text = value ?? "";
    }

    public bool isFocused => IsActiveAndEnabled && EventSystem.current.currentSelectedGameObject == GameObject;

    protected internal override void Awake()
    {
        image = GetComponent<UiImage>();
        if (image != null) baseColor = image.color;
    }

    public void OnPointerDown(Vector2 screen) { }
    public void OnPointerDrag(Vector2 screen) { }
    public void OnPointerUp(Vector2 screen, bool inside) { }

    protected internal override void Update()
    {
        if (isFocused) Edit();
        if (image != null) image.color = isFocused ? baseColor * focusedTint : baseColor;
    }

    void Edit()
    {
        var current = text;
        foreach (char c in Input.inputString)
            if (Accepts(current, c)) current += c;
        if (Input.GetKeyDown(Key.Backspace) && current.Length > 0) current = current[..^1];
        text = current;
        if (Input.GetKeyDown(Key.Enter)) EventSystem.current.SetSelectedGameObject(null);
    }

    bool Accepts(string current, char c)
    {
        if (char.IsControl(c) || (characterLimit > 0 && current.Length >= characterLimit)) return false;
        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            _ => true,
        };
    }
}
