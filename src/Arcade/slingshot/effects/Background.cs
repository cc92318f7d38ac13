using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The level's backdrop, chosen by the level's band of 30 (the level list colours its buttons by the same band).</summary>
public sealed class Background : Component
{
    public Sprite[] bgs = Array.Empty<Sprite>();
    SpriteRenderer? sr;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        int band = Band(SceneManager.ActiveSceneIndex);
        if (sr != null && band >= 0 && band < bgs.Length) sr.sprite = bgs[band];
    }

    /// <summary>The band of the level at <paramref name="buildIndex"/>: levels 1 to 30 are band 0, up to 121 to 150 band 4; elsewhere -1 (keep the scene's own).</summary>
    public static int Band(int buildIndex) => BandOfLevel(buildIndex - SlingshotScenes.IndexOf(0));

    public const int LevelsPerBand = 30, Bands = 5;

    public static int BandOfLevel(int level) => level is < 1 or > LevelsPerBand * Bands ? -1 : (level - 1) / LevelsPerBand;
}
