/*
 * Shows one group's name and progress and passes its button's click on with the tile itself, so
 * the panel can tell which group was picked.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>One level group in the groups panel: its name and "completed/total" progress.</summary>
public sealed class CategoryTileUI : Component
{
    public const string ProgressFormat = "{0}/{1}";

    public UiText _name = null!;
    public UiText _progress = null!;

    public LevelGroup LevelGroup { get; private set; } = null!;
    public event Action<CategoryTileUI>? Clicked;

    protected override void Awake() => GetComponent<Button>()!.AddListener(() => Clicked?.Invoke(this));

    public void SetGroup(LevelGroup group)
    {
        LevelGroup = group;
        _name.text = group.name;
        // Read once here, so the count changes only when SetGroup is called again.
        _progress.text = string.Format(ProgressFormat, ResourceManager.GetCompletedLevel(group.id), group.levels.Count);
    }
}
