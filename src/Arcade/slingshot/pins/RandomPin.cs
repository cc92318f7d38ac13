using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Gives a pin one of the tin looks at random.</summary>
public sealed class RandomPin : Component
{
    public Sprite[] tins = Array.Empty<Sprite>();

    protected override void Start()
    {
        if (tins.Length > 0 && GetComponent<SpriteRenderer>() is { } sr) sr.sprite = tins[GameRandom.Range(0, tins.Length)];
    }
}
