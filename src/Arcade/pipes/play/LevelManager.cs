using PocketArcade.Arcade.Pipes.MyGame;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>
/// The game scene's level controller: sets the chosen level up on the board, and once it is solved
/// plays the win sound, records the progress and announces the completion.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public enum State { None, Playing, Over }

    const float ClipVolume = 0.35f;

    public Board _board = null!;
    public AudioClip? _winClip;

    public static event Action? LevelCompleted;

    public State CurrentState { get; private set; }
    public LevelGroup LevelGroup { get; private set; } = null!;
    public Level Level { get; private set; }
    public Board Board => _board;

    protected override void Awake()
    {
        base.Awake();
        var data = GameManagerPipes.LoadGameData;
        // Started straight into the game scene (from the command line) with nothing chosen: play the first level.
        if (data.LevelGroup == null)
        {
            var first = LevelGroups.Default._groups[0];
            data = new LoadGameData(first, first.levels[0]);
        }
        LevelGroup = data.LevelGroup;
        Level = data.Level;
        _board.SetUp(Level.grid, Level.paths!);
        CurrentState = State.Playing;
        _board.Completed += OnBoardCompleted;
    }

    void OnBoardCompleted()
    {
        if (CurrentState != State.Playing) return;
        PipesSound.PlayIfCan(_winClip, ClipVolume);
        CurrentState = State.Over;
        ResourceManager.CompleteLevel(LevelGroup.id, Level.no);
        LevelCompleted?.Invoke();
    }

    public void Hint()
    {
        if (CurrentState == State.Playing) _board.ShowHint();
    }

    public void Undo()
    {
        if (CurrentState == State.Playing && _board.HasUndo) _board.Undo();
    }
}
