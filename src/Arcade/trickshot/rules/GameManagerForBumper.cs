namespace PocketArcade.Arcade.Trickshot.TrickGameManager;

/// <summary>The mode's process-wide state: the game state and the current level index. It outlives scene loads.</summary>
public sealed class GameManagerForBumper
{
    static GameManagerForBumper? gmInstance;

    public static GameManagerForBumper instance => gmInstance ??= new GameManagerForBumper();

    BumperGameState currentGameState = BumperGameState.NotStarted;
    int currentLevel;

    GameManagerForBumper() { }

    public BumperGameState CurrentGameState
    {
        get => currentGameState;
        set => currentGameState = value;
    }

    /// <summary>Zero-based index into the levels; the player sees it plus one.</summary>
    public int CurrentLevel
    {
        get => currentLevel;
        set => currentLevel = value;
    }
}
