/*
 * Moves a pick-up through falling, being caught and, for coins, flying to the counter. MoveDown
 * starts the fall after the object is activated, Update advances whichever phase is running, and
 * the trigger handler ends the fall. Deactivating the object clears both phase flags, so a reused
 * item stays still until MoveDown is called again.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// A falling pick-up. The cannon catches it by touch: a coin then flies to the coin counter,
/// the others go to the stock or give guns. Its steps run from Update while it is active.
/// </summary>
public sealed class ItemController : Component
{
    const float FlightSeconds = 1f;
    const float FlipDegreesPerSecond = 350f;

    public ItemType itemType;
    public float fallingSpeed;
    public SpriteRenderer spRender = null!;
    public bool stopFalling;

    bool falling, flying;
    int startFrame;
    Vector3 flightStart, flightEnd;
    float flightTime;

    public void MoveDown()
    {
        stopFalling = false;
        spRender ??= GetComponent<SpriteRenderer>()!;
        falling = true;
        // MoveDown takes the first step itself; remembering the frame keeps Update from moving the
        // item twice in it.
        startFrame = Time.frameCount;
        Fall();
    }

    protected override void OnDisable() => falling = flying = false;

    protected override void Update()
    {
        // Flight is handled first, so neither the continue offer nor the bottom limit cuts off a
        // coin already caught.
        if (flying) { FlyStep(); return; }
        if (!falling || startFrame == Time.frameCount) return;
        float height = spRender.sprite!.Size.Y * Transform.LossyScale.Y;
        // The extra height lets the item leave fully: with a limit of -4 and a height of 0.5 it
        // goes once Y is below -4.5.
        if (GameManager.Instance!.GameState == GameState.Revive || PlayerController.Instance!.limitBottom > Transform.Position.Y + height)
        {
            GameObject.SetActive(false);
            return;
        }
        if (stopFalling) { falling = false; return; }
        Fall();
    }

    void Fall()
    {
        if (!stopFalling) Transform.Position += new Vector3(0, -fallingSpeed * Time.deltaTime, 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Requiring falling means a coin in flight cannot be collected twice.
        if (!other.CompareTag("Player") || !falling) return;
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.item);
        switch (itemType)
        {
            case ItemType.COIN:
                stopFalling = true;
                falling = false;
                CoinManager.Instance?.AddCoins(1);
                MoveToCoinImg();
                break;
            case ItemType.MISSILE:
                ItemsManager.Instance?.AddMissile(1);
                GameObject.SetActive(false);
                break;
            case ItemType.BOMB:
                ItemsManager.Instance?.AddBomb(1);
                GameObject.SetActive(false);
                break;
            case ItemType.LASER:
                ItemsManager.Instance?.AddLaser(1);
                GameObject.SetActive(false);
                break;
            default:
                GameObject.SetActive(false);
                break;
        }
    }

    void MoveToCoinImg()
    {
        flightEnd = UIManager.Instance!.GetCoinImgWorldPos().ToVector3();
        flightStart = Transform.Position;
        flightTime = 0f;
        flying = true;
    }

    void FlyStep()
    {
        // Tested before time is added, so the coin is placed on the counter for one frame before
        // it disappears.
        if (flightTime >= FlightSeconds)
        {
            // Undoes the flip, so the next use starts unrotated.
            Transform.Rotation = Quaternion.Identity;
            GameObject.SetActive(false);
            return;
        }
        flightTime += Time.deltaTime;
        Transform.Position = flightStart + (flightEnd - flightStart) * MathF.Min(flightTime / FlightSeconds, 1f);
        Transform.Rotate(new Vector3(0, FlipDegreesPerSecond * Time.deltaTime, 0));
    }
}
