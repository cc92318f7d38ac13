/*
 * Keeps option strings and a selected index, and pushes changes to either into the caption through
 * Refresh. A release inside the control toggles a child object with one button per option, built
 * from the current options at each opening. A button's click runs Choose, which destroys that
 * child and sets the index. Add options before setting value, which is clamped to those present.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A drop-down list: shows the chosen option in <see cref="captionText"/>; a press opens the list of
/// options below it, and choosing one sets <see cref="value"/> and closes the list.
/// </summary>
public sealed class Dropdown : Component, IUiPointerHandler
{
    public UiText captionText = null!;
    public float optionHeight = 56f;
    public Color optionColor = UiKit.Paper;

    readonly List<string> options = new();
    GameObject? list;
    int selected;

    public bool Selectable => true;
    public IReadOnlyList<string> Options => options;
    public bool IsOpen => list != null;

    public int value
    {
        get => selected;
        set
        {
            // With three options, 7 becomes 2 and -1 becomes 0; the empty case is separate because
            // Math.Clamp throws when max is below min.
            selected = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            Refresh();
        }
    }

    public void AddOptions(IEnumerable<string> more)
    {
        options.AddRange(more);
        Refresh();
    }

    public void ClearOptions()
    {
        options.Clear();
        // AddOptions keeps the index, so a stale one could overrun a shorter new list in Refresh.
        selected = 0;
        Refresh();
    }

    public void OnPointerDown(Vector2 screen) { }
    public void OnPointerDrag(Vector2 screen) { }

    public void OnPointerUp(Vector2 screen, bool inside)
    {
        if (!inside) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (IsOpen || options.Count == 0) return;
        var size = GetComponent<UiElement>()?.size ?? new Vector2(240, optionHeight);
        list = GameObject.CreateChild("List");
        list.Layer = LayerMask.UI;
        for (int i = 0; i < options.Count; i++)
        {
            // Capturing i itself would pass Choose the final options.Count from any button.
            int index = i;
            // With both heights 56, row centres fall at -56, -112 and so on.
            var y = -(size.Y + optionHeight) / 2f - i * optionHeight;
            UiKit.Button(list, "Option" + i, options[i], new Vector2(0, y), new Vector2(size.X, optionHeight - 4f),
                         i == selected ? UiKit.Accent : optionColor, () => Choose(index), 24f);
        }
    }

    public void Close()
    {
        if (list != null) GameObject.Destroy(list);
        list = null;
    }

    void Choose(int index)
    {
        Close();
        value = index;
    }

    void Refresh()
    {
        if (captionText != null) captionText.text = options.Count == 0 ? "" : options[selected];
    }
}
