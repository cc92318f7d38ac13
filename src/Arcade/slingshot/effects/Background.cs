using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The level's backdrop, chosen by band of 30 levels from the scene's build index.</summary>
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

    /// <summary>Build index 2 to 31 is band 0, 32 to 61 band 1, up to 122 to 151 band 4; elsewhere -1 (keep the scene's own).</summary>
    public static int Band(int buildIndex) => buildIndex is < 2 or > 151 ? -1 : (buildIndex - 2) / 30;
}
