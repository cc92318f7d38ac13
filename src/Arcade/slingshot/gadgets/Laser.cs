using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>A laser emitter whose beam, when <see cref="onOff"/> is set, blinks every <see cref="onOffDelay"/> seconds.</summary>
public sealed class Laser : Component
{
    public GameObject laser = null!;
    public float onOffDelay = 1f;
    public float startAfter = 1.5f;
    public bool onOff;

    protected override void Start()
    {
        if (onOff) InvokeRepeating(nameof(LaserOnOff), startAfter, onOffDelay);
    }

    void LaserOnOff() => laser.SetActive(!laser.ActiveSelf);
}
