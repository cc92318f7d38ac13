using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// A numbered ball: falls straight down, counts down and shrinks under bullet hits, explodes when
/// hit at 1 or touched by a missile or laser. Its fall is stepped from Update while it is active,
/// so a pooled ball carries no running sequence into its next use.
/// </summary>
public sealed class BallController : Component
{
    public int number = 1;
    public float fallingSpeed;
    public TextRenderer numberText = null!;
    public SpriteRenderer spRender = null!;
    public float scaleDownFactor;

    enum Step { Idle, Falling, PassedLine }
    Step step;
    int stepFrame;
    int shown;

    public bool IsVisible { get; private set; }
    /// <summary>The frame it last exploded under a hit: the bullet that did it still counts as hitting, whichever side hears the contact first.</summary>
    public int ExplodedFrame { get; private set; } = -1;
    /// <summary>The number it shows: the hits it can still take.</summary>
    public int Shown => shown;

    public void SetTint(Color tint) => (spRender ??= GetComponent<SpriteRenderer>()!).color = tint;

    public void MoveBall()
    {
        spRender ??= GetComponent<SpriteRenderer>()!;
        scaleDownFactor = (Transform.LocalScale.X - GameManager.Instance!.minBallScale) / (number - 1);
        ShowNumber(number);
        step = Step.Falling;
        stepFrame = Time.frameCount;
        Fall();
    }

    protected override void OnDisable()
    {
        step = Step.Idle;
        IsVisible = false;
    }

    protected override void Update()
    {
        if (step == Step.Idle || stepFrame == Time.frameCount) return;
        if (step == Step.PassedLine)
        {
            // One frame after passing the line: the round stops for the continue offer.
            GameManager.Instance!.Revive();
            DisableObject();
            return;
        }
        if (GameManager.Instance!.GameState != GameState.Playing)
        {
            DisableObject();
            return;
        }
        float height = RenderedHeight;
        var pos = Transform.Position;
        if (!IsVisible && pos.Y - height / 2f < ViewTop) IsVisible = true;
        if (PlayerController.Instance!.limitBottom > pos.Y + height)
        {
            step = Step.PassedLine;
            stepFrame = Time.frameCount;
            return;
        }
        Fall();
    }

    void Fall() => Transform.Position += new Vector3(0, -fallingSpeed * Time.deltaTime, 0);

    float RenderedHeight => spRender.sprite!.Size.Y * Transform.LossyScale.Y;

    static float ViewTop
    {
        get
        {
            var cam = Camera.main!;
            return cam.Transform.Position.Y + cam.orthographicSize;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsVisible || step == Step.Idle) return;
        if (other.CompareTag("Bullet"))
        {
            if (shown != 1)
            {
                float s = MathF.Max(Transform.LocalScale.X - scaleDownFactor, GameManager.Instance!.minBallScale);
                Transform.LocalScale = new Vector3(s, s, 1);
                ShowNumber(shown - 1);
                ScoreManager.Instance?.AddScore(1);
                return;
            }
            Destroyed();
        }
        else if (other.CompareTag("Destroy")) Destroyed();
    }

    void Destroyed()
    {
        var pos = Transform.Position.XY();
        ExplodedFrame = Time.frameCount;
        DisableObject();
        GameManager.Instance!.CreateBoostUp(pos);
    }

    void DisableObject()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.ballExplore);
        GameManager.Instance!.PlayBallExplode(Transform.Position.XY(), spRender.color);
        GameObject.SetActive(false);
        IsVisible = false;
    }

    void ShowNumber(int n)
    {
        if (n == shown && numberText.text.Length > 0) return;
        shown = n;
        numberText.text = NumberStrings.Of(n);
    }
}
