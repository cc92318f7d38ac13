/*
 * Update polls the store and reapplies the open or locked look each frame, so a win or an unlock
 * shows without any event. The component references and both strings are looked up once and kept,
 * so a later change to previousLevel has no effect.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A level button: open when the level before it has been won (or it is the first), locked otherwise (with its padlock shown).</summary>
public sealed class LevelUnlock : Component
{
    public int previousLevel;
    public Sprite? locked, unlockedHolder;
    public bool lvl1;
    public GameObject? padlock;
    UiText? text;
    UiImage? pinImage;
    Button? button;
    Rigidbody2D? pinBody;
    string? previousKey, label;

    public bool IsOpen => button is { interactable: true };
    public bool ShowsPadlock => padlock is { ActiveInHierarchy: true };

    protected override void Update()
    {
        if (pinImage == null && Transform.ChildCount > 0)
        {
            pinImage = Transform.GetChild(0).GameObject.GetComponent<UiImage>();
            pinBody = pinImage?.GetComponent<Rigidbody2D>();
        }
        button ??= GetComponent<Button>();
        text ??= GetComponentInChildren<UiText>(includeInactive: true);
        // Hung under the pin so the label moves with it; the parent check stops this repeating
        // every frame.
        if (text != null && pinImage != null && text.Transform.Parent != pinImage.Transform)
            text.Transform.SetParent(pinImage.Transform, worldPositionStays: true);
        previousKey ??= NumberStrings.Of(previousLevel);
        label ??= NumberStrings.Of(previousLevel + 1);

        // With previousLevel 4, the win stored for level 4 opens the button labelled 5; lvl1 opens
        // it whatever the store holds.
        bool open = Prefs.GetInt(previousKey) == 1 || lvl1;
        if (pinImage != null) pinImage.sprite = open ? unlockedHolder : locked;
        // Static holds a locked pin in place; Dynamic hands it to physics.
        if (pinBody != null) pinBody.bodyType = open ? RigidbodyType2D.Dynamic : RigidbodyType2D.Static;
        if (text != null)
        {
            text.GameObject.SetActive(open);
            text.text = label;
        }
        if (button != null) button.interactable = open;
        // Equal values mean the padlock is out of step, so SetActive runs only on a change.
        if (padlock != null && padlock.ActiveSelf == open) padlock.SetActive(!open);
    }
}
