using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A pressable control. It clicks when a press that began on it is released over it; while not
/// <see cref="interactable"/> it greys out and ignores presses. It tints the image on its object,
/// lighter while the pointer is over it. A button marked <see cref="isMainControl"/> is also pressed
/// by Enter or Space when it is the topmost such button that shows (see <see cref="EventSystem"/>).
/// </summary>
public sealed class Button : Component, IUiPointerHandler
{
    readonly List<Action> listeners = new();
    UiImage? image;
    Color baseColor = Color.white;
    bool pressed, hovered;
    bool isInteractable = true;

    /// <summary>The screen's main control: Enter and Space press it.</summary>
    public bool isMainControl;

    public bool Selectable => isInteractable;

    public bool interactable
    {
        get => isInteractable;
        set { isInteractable = value; Restyle(); }
    }

    public bool IsPressed => pressed;

    public bool IsHovered
    {
        get => hovered;
        internal set
        {
            if (hovered == value) return;
            hovered = value;
            Restyle();
        }
    }

    public void AddListener(Action onClick) => listeners.Add(onClick);
    public void RemoveAllListeners() => listeners.Clear();

    protected internal override void Awake()
    {
        image = GetComponent<UiImage>();
        if (image != null) baseColor = image.color;
    }

    /// <summary>Runs the click as if the player had pressed and released the button.</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        foreach (var l in listeners.ToArray()) l();
    }

    public void OnPointerDown(Vector2 screen)
    {
        if (!interactable) return;
        pressed = true;
        Restyle();
    }

    public void OnPointerDrag(Vector2 screen) { }

    public void OnPointerUp(Vector2 screen, bool inside)
    {
        bool was = pressed;
        pressed = false;
        Restyle();
        if (was && inside) Click();
    }

    const float HoverShade = 1.18f;

    void Restyle()
    {
        if (image == null) return;
        image.color = !interactable ? Color.Lerp(baseColor, Color.gray, 0.6f).WithAlpha(baseColor.a * 0.7f)
                    : pressed ? baseColor.Shade(0.8f) : hovered ? baseColor.Shade(HoverShade) : baseColor;
    }

    /// <summary>Sets the resting colour of the button's image.</summary>
    public void SetBaseColor(Color c)
    {
        baseColor = c;
        Restyle();
    }
}
