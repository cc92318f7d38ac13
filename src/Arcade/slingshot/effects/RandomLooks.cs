using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Plays one of <see cref="fizz"/> at random when it starts.</summary>
public sealed class RandomSound : Component
{
    public AudioClip[] fizz = Array.Empty<AudioClip>();

    protected override void Start()
    {
        if (fizz.Length == 0 || GetComponent<AudioSource>() is not { } source) return;
        source.clip = fizz[GameRandom.Range(0, fizz.Length)];
        source.Play();
    }
}

/// <summary>Shows one of <see cref="splashes"/> at random when it starts.</summary>
public sealed class RandomSplash : Component
{
    public Sprite[] splashes = Array.Empty<Sprite>();

    protected override void Start() => RandomSprite.Pick(this, splashes);
}

/// <summary>Gives a ball one of <see cref="balls"/> at random when it starts.</summary>
public sealed class BallSpriteRandom : Component
{
    public Sprite[] balls = Array.Empty<Sprite>();

    protected override void Start() => RandomSprite.Pick(this, balls);
}

static class RandomSprite
{
    public static void Pick(Component owner, Sprite[] sprites)
    {
        if (sprites.Length > 0 && owner.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprites[GameRandom.Range(0, sprites.Length)];
    }
}
