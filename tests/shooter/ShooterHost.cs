using System.Numerics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Shooter;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Shooter;

/// <summary>Starts "Gameplay" (or another shooter scene) as on a first visit in a fresh run, and helpers to stage balls and items.</summary>
static class ShooterHost
{
    public static HeadlessHost Launch(string scene = ShooterScenes.Gameplay, IPrefsStore? store = null)
    {
        GameManager.isRestart = false;
        GameOptions.Autoplay = false;
        ArcadeScenes.RegisterAll();
        var host = new HeadlessHost(store).Load(scene);
        host.Step();
        return host;
    }

    /// <summary>Into the round through the play button, as the player would.</summary>
    public static HeadlessHost Playing(IPrefsStore? store = null, bool ballsFromTheSky = true)
    {
        var host = Launch(store: store);
        // Without spawned balls (every release a coin) only staged balls can be hit and score.
        if (!ballsFromTheSky) GameManager.Instance!.coinFequency = 1f;
        host.Click(host.FindObject("PlayBtn").GetComponent<Button>()!);
        Assert.Equal(GameState.Playing, GameManager.Instance!.GameState);
        return host;
    }

    /// <summary>A ball of our own, standing still where the spawner never reaches, released as the spawner would.</summary>
    public static BallController StageBall(Vector2 at, float scale, int number)
    {
        var game = GameManager.Instance!;
        var ball = game.GetBallControl();
        ball.Transform.Position = at.ToVector3();
        ball.Transform.LocalScale = new Vector3(scale, scale, 1);
        ball.number = number;
        ball.fallingSpeed = 0f;
        ball.GameObject.SetActive(true);
        ball.MoveBall();
        return ball;
    }

    public static ItemController StageItem(ItemController item, Vector2 at)
    {
        item.Transform.Position = at.ToVector3();
        item.fallingSpeed = 0f;
        item.GameObject.SetActive(true);
        item.MoveDown();
        return item;
    }

    /// <summary>Records every state the round announces while it is alive.</summary>
    public sealed class StateLog : IDisposable
    {
        public readonly List<GameState> States = new();
        public StateLog() => GameManager.GameStateChanged += States.Add;
        public void Dispose() => GameManager.GameStateChanged -= States.Add;
    }
}
