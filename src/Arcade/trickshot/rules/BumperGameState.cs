/*
 * Phases of play held by GameManagerForBumper; level builds and presses set PlayState.
 */
namespace PocketArcade.Arcade.Trickshot.TrickGameManager;

public enum BumperGameState
{
    NotStarted = 0,
    PlayState = 1,
    CompletedState = 2,
    GameOver = 3,
}
