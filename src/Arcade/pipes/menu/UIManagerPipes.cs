using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>The menu scene's hub for its two panels.</summary>
public sealed class UIManagerPipes : Singleton<UIManagerPipes>
{
    public LevelsPanel _levelsPanel = null!;
    public CategoriesPanel _gameModePanel = null!;

    public LevelsPanel LevelsPanel => _levelsPanel;
    public CategoriesPanel GameModePanel => _gameModePanel;
}
