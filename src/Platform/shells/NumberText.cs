namespace PocketArcade.Platform;

/// <summary>
/// Shows a prefix and a number on a text, building the string only when the number changes,
/// so a label refreshed every frame costs nothing while its number stands still.
/// </summary>
public sealed class NumberText
{
    readonly UiText target;
    readonly string prefix;
    int shown;
    bool any;

    public NumberText(UiText target, string prefix = "")
    {
        this.target = target;
        this.prefix = prefix;
    }

    public void Show(int number)
    {
        if (any && number == shown) return;
        any = true;
        shown = number;
        target.text = prefix.Length == 0 ? NumberStrings.Of(number) : prefix + NumberStrings.Of(number);
    }
}
