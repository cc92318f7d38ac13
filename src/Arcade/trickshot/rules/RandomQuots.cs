using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The banner's random line.</summary>
public sealed class RandomQuots : Component
{
    /// <summary>Set when it starts and never cleared.</summary>
    public static RandomQuots? instance;

    public List<string> quotsText = new();

    protected override void Start() => instance = this;

    public string quotsStr() => quotsText[GameRandom.Range(0, quotsText.Count)];
}
