using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// Keeps the sky filled while the round is playing: one ball or coin at a time, released just above
/// the top edge as soon as there is room; and the speed ramp that quickens the fall as the score
/// grows. Both run as timed sequences on the shooter controller, whose tuning they read.
/// </summary>
public sealed class BallSpawner
{
    static readonly int overlapMask = 1 << LayerMask.Overlap;

    readonly GameManager game;
    readonly ShooterPools pools;
    readonly KeptCoroutine releases, ramp;

    public BallSpawner(GameManager game, ShooterPools pools)
    {
        this.game = game;
        this.pools = pools;
        releases = new KeptCoroutine(game, CreateBalls);
        ramp = new KeptCoroutine(game, IncreaseBallFallingSpeed);
    }

    /// <summary>Starts the releases and the ramp for a round or a continue; each run ends when play stops.</summary>
    public void StartPlay()
    {
        releases.Run();
        ramp.Run();
    }

    /// <summary>The band just above the view where balls and coins appear, from the ball template's own radius.</summary>
    public void ComputeSpawnBand()
    {
        var cam = Camera.main!;
        // The radius as set on the template, unscaled; a pooled copy carries it.
        float r = pools.Balls.Take().GetComponent<CircleCollider2D>()!.radius;
        var topLeft = cam.ViewportToWorldPoint(new Vector3(0, 1, 0));
        var topRight = cam.ViewportToWorldPoint(new Vector3(1, 1, 0));
        game.leftPoint = topLeft.X + r;
        game.rightPoint = topRight.X - r;
        game.yPos = topLeft.Y + r + 0.5f;
    }

    IEnumerator CreateBalls()
    {
        while (true)
        {
            while (game.GameState == GameState.Playing)
            {
                // One ball or coin at a time, held just above the screen until there is room for it.
                float x = GameRandom.Range(game.leftPoint, game.rightPoint);
                bool isCoin = GameRandom.value <= game.coinFequency;
                var coin = isCoin ? pools.Coins.Take() : null;
                var ball = isCoin ? null : pools.Balls.Take();
                Component pending = isCoin ? coin! : ball!;
                var collider = pending.GetComponent<CircleCollider2D>()!;
                pending.Transform.Position = new Vector3(x, game.yPos, 0);
                if (isCoin) coin!.fallingSpeed = game.currentBallFallingSpeed;
                else
                {
                    ball!.fallingSpeed = game.currentBallFallingSpeed;
                    DrawBallLook(ball);
                }
                pending.GameObject.SetActive(true);
                collider.Enabled = false;
                while (Blocked(pending.Transform, collider))
                {
                    yield return null;
                    pending.Transform.Position = new Vector3(GameRandom.Range(game.leftPoint, game.rightPoint), game.yPos, 0);
                    if (!isCoin) DrawBallLook(ball!);
                }
                collider.Enabled = true;
                if (isCoin) coin!.MoveDown();
                else ball!.MoveBall();
                yield return null;
            }
            yield return WaitForRestart.Instance;
        }
    }

    /// <summary>Scale, tint and number of a ball about to be released.</summary>
    void DrawBallLook(BallController b)
    {
        float s = GameRandom.Range(game.minBallScale, 1f);
        b.Transform.LocalScale = new Vector3(s, s, 1);
        b.SetTint(game.ballColors[GameRandom.Range(0, game.ballColors.Length)]);
        b.number = BallNumberConfig.NumberFor(game.ballNumberConfig, s, b.number);
    }

    static bool Blocked(Transform pending, CircleCollider2D collider)
        => Physics2D.OverlapCircle(pending.Position.XY(), collider.radius, overlapMask) != null;

    IEnumerator IncreaseBallFallingSpeed()
    {
        while (true)
        {
            while (game.GameState == GameState.Playing)
            {
                if (game.currentBallFallingSpeed >= game.maxBallFallingSpeed)
                {
                    game.currentBallFallingSpeed = game.maxBallFallingSpeed;
                    break;
                }
                int score = ScoreManager.Instance?.Score ?? 0;
                if (score != 0 && score % game.scoreToIncreaseBallFallingSpeed == 0) RaiseFallingSpeed();
                yield return null;
            }
            yield return WaitForRestart.Instance;
        }
    }

    /// <summary>One ramp step: new releases and everything already falling take the new speed.</summary>
    void RaiseFallingSpeed()
    {
        float speed = game.currentBallFallingSpeed += game.ballFallingSpeedIncreaseFactor;
        foreach (var b in pools.Balls.Items)
            if (b.GameObject.ActiveSelf) b.fallingSpeed = speed;
        foreach (var pool in pools.AllItems)
            foreach (var item in pool.Items)
                if (item.GameObject.ActiveSelf) item.fallingSpeed = speed;
    }
}
