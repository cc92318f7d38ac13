/*
 * Gives the menu's two panels a static access point, held from Awake until the component is
 * destroyed.
 */
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>The menu scene's hub for its two panels.</summary>
public sealed class UIManagerPipes : Component
{
    public LevelsPanel _levelsPanel = null!;
    public CategoriesPanel _gameModePanel = null!;

    public static UIManagerPipes? Instance { get; private set; }
    public LevelsPanel LevelsPanel => _levelsPanel;
    public CategoriesPanel GameModePanel => _gameModePanel;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer instance may have replaced this one in Awake, and its reference must survive.
        if (Instance == this) Instance = null;
    }
}
