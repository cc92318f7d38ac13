using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Routes the pointer to the user interface before anything else sees it. A press on any element
/// that takes presses is the interface's; a press on a selectable control makes it the selected one.
/// </summary>
public sealed class EventSystem : ISceneSystem
{
    // Kept process-wide and filtered by scene, so a canvas that survives a load takes presses in the next scene.
    static readonly List<Canvas> canvases = new();
    static readonly List<UiElement> shown = new();
    IUiPointerHandler? pressed;
    UiElement? pressedElement;
    Button? hovered;

    public static EventSystem current => Scene.Current.Events;

    /// <summary>The control the last press landed on, or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>Whether the current press (or the pointer) is over an element that takes presses.</summary>
    public bool IsPointerOverGameObject() => pressedElement != null || HitTest(Input.mousePosition) != null;

    /// <summary>True while the current press belongs to the interface.</summary>
    public bool PressTaken { get; private set; }

    public void SetSelectedGameObject(GameObject? obj) => currentSelectedGameObject = obj;

    /// <summary>True while a text input has the keyboard, so keys are typing, not commands.</summary>
    public static bool KeyboardTaken => current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    /// <summary>Whether the pointer is over a control that takes presses now.</summary>
    public bool OverPressable { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    public UiElement? HitTest(Vector2 screen) => HitTest(screen, asDrawn: false);

    UiElement? HitTest(Vector2 screen, bool asDrawn)
    {
        UiElement? best = null;
        int bestOrder = int.MinValue;
        foreach (var c in canvases)
        {
            if (c.GameObject.Scene != Scene.Current || !c.IsActiveAndEnabled || c.sortingOrder < bestOrder) continue;
            var hit = asDrawn ? c.HitTestShown(screen) : c.HitTest(screen);
            if (hit != null) { best = hit; bestOrder = c.sortingOrder; }
        }
        return best;
    }

    /// <summary>Called once a frame after input is read.</summary>
    internal void Process()
    {
        var p = Input.mousePosition;
        Hover(p);
        if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && !KeyboardTaken) MainControl()?.Click();
        if (Input.GetMouseButtonDown(0))
        {
            pressedElement = HitTest(p);
            PressTaken = pressedElement != null;
            pressed = pressedElement == null ? null : FindHandler(pressedElement);
            currentSelectedGameObject = pressed is { Selectable: true } ? ((Component)pressed).GameObject : null;
            pressed?.OnPointerDown(p);
        }
        else if (Input.GetMouseButton(0))
        {
            if (pressed is Component { IsDestroyed: false }) pressed.OnPointerDrag(p);
        }
        if (Input.GetMouseButtonUp(0))
        {
            var handler = pressed;
            var element = pressedElement;
            pressed = null;
            pressedElement = null;
            PressTaken = false;
            if (handler is Component { IsDestroyed: false } hc)
                handler.OnPointerUp(p, element != null && element.IsActiveAndEnabled && element.Contains(p) && hc.IsActiveAndEnabled);
        }
    }

    /// <summary>Runs first in the frame, so the interface is still as drawn and its last walk serves.</summary>
    void Hover(Vector2 p)
    {
        var over = pressedElement ?? HitTest(p, asDrawn: true);
        var handler = over == null ? null : FindHandler(over);
        OverPressable = handler is not null and not Button { interactable: false };
        var button = handler as Button;
        if (button == hovered) return;
        if (hovered is { IsDestroyed: false }) hovered.IsHovered = false;
        hovered = button;
        if (button != null) button.IsHovered = true;
    }

    /// <summary>
    /// The topmost shown, interactable button marked as the main control whose centre is not covered
    /// by anything else that takes presses; null when there is none.
    /// </summary>
    public Button? MainControl()
    {
        shown.Clear();
        foreach (var c in canvases)
            if (c.GameObject.Scene == Scene.Current && c.IsActiveAndEnabled) c.AddShownElements(shown);
        Button? best = null;
        int bestOrder = int.MinValue;
        foreach (var e in shown)
        {
            if (e.GetComponent<Button>() is not { isMainControl: true, interactable: true, IsActiveAndEnabled: true } b) continue;
            var top = HitTest(e.ScreenCenter);
            if (top == null || FindHandler(top) != b) continue;
            int order = top.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
            if (order >= bestOrder) { best = b; bestOrder = order; }
        }
        shown.Clear();
        return best;
    }

    static IUiPointerHandler? FindHandler(UiElement e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
                if (c is IUiPointerHandler h && c.IsActiveAndEnabled) return h;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
