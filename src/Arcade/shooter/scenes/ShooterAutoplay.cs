using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// A simple bot for soak runs and benchmarks: presses play, drags the cannon under the lowest
/// visible ball (and sends a boost at it when it gets close), takes the continue offer when it
/// can pay for it and skips it otherwise, and restarts after a game over.
/// </summary>
public sealed class ShooterAutoplay : Component
{
    /// <summary>How far the bot's finger travels in one frame, in world units.</summary>
    public float maxStep = 0.3f;
    /// <summary>How long the bot looks at a screen before pressing on.</summary>
    public float readSeconds = 0.6f;
    /// <summary>A ball whose centre falls below this height gets a boost sent at it.</summary>
    public float boostBelow = -1.5f;
    public UIManager ui = null!;

    ContinueOffer? offer;
    GameState seen = GameState.GameOver;
    float seenSince;
    bool pressed;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        var state = game.GameState;
        if (state != seen)
        {
            seen = state;
            seenSince = Time.time;
            pressed = false;
        }
        if (state == GameState.Playing)
        {
            Steer(game);
            return;
        }
        if (pressed || Time.time - seenSince < readSeconds) return;
        // Called straight, not through a handler delegate: a press in play then builds nothing of the bot's own.
        pressed = true;
        if (state == GameState.Prepare && ui.playBtn.ActiveInHierarchy) ui.PlayBtn();
        else if (state == GameState.Revive && ui.reviveUI.IsShown)
        {
            if (CanContinue()) offer!.OnClickContinue();
            else ui.SkipBtn();
        }
        else if (state == GameState.GameOver && ui.restartBtn.ActiveInHierarchy) ui.RestartBtn(0.5f);
        else pressed = false;
    }

    bool CanContinue()
    {
        offer ??= ui.reviveUI.GetComponentInChildren<ContinueOffer>(includeInactive: true);
        return offer is { button.interactable: true };
    }

    void Steer(GameManager game)
    {
        var cannon = PlayerController.Instance;
        if (cannon == null) return;
        BallController? lowest = null;
        var balls = game.listBallControl;
        for (int i = 0; i < balls.Count; i++)
        {
            var b = balls[i];
            if (b.IsVisible && (lowest == null || b.Transform.Position.Y < lowest.Transform.Position.Y)) lowest = b;
        }
        if (lowest == null) return;
        var from = cannon.Transform.Position.XY();
        var target = lowest.Transform.Position;
        float dx = Math.Clamp(target.X - from.X, -maxStep, maxStep);
        cannon.BeginDrag(from);
        cannon.DragTo(from + new Vector2(dx, 0));
        if (target.Y < boostBelow && MathF.Abs(target.X - from.X) < 0.3f) SendBoost(game);
    }

    void SendBoost(GameManager game)
    {
        var stock = ItemsManager.Instance;
        if (stock == null) return;
        if (stock.Lasers > 0 && !game.laserControl.GameObject.ActiveSelf) ui.LaserBtn();
        else if (stock.Missiles > 0 && !game.missileControl.GameObject.ActiveSelf) ui.MissileBtn();
        else if (stock.Bombs > 0 && !game.bombControl.GameObject.ActiveSelf) ui.BombBtn();
    }
}
