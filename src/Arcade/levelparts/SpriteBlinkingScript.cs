using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.LevelParts;

/// <summary>
/// Blinks the sprite on its own object: hidden for 0.05 s out of every 0.1 s and a frame. One
/// looping sequence serves every blink, so blinking allocates nothing.
/// </summary>
public sealed class SpriteBlinkingScript : Component
{
    static readonly WaitForSeconds half = new(0.05f);

    public bool isReady;
    SpriteRenderer? sprite;
    bool started;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        // A blink cut short by deactivation must not leave the sprite hidden or the blinking stopped for good.
        if (sprite != null) sprite.Enabled = true;
        if (started) isReady = true;
        StartCoroutine(Blinking());
    }

    protected override void Start()
    {
        started = true;
        isReady = true;
    }

    IEnumerator Blinking()
    {
        while (true)
        {
            if (!isReady)
            {
                yield return null;
                continue;
            }
            isReady = false;
            yield return half;
            if (sprite != null) sprite.Enabled = false;
            yield return half;
            if (sprite != null) sprite.Enabled = true;
            isReady = true;
            yield return null;
        }
    }
}
