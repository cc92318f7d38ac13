using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Shows the current level number on the 3D text of its own object.</summary>
public sealed class LevelNoText : Component
{
    TextMesh3D? text;

    protected override void Awake() => text = GetComponent<TextMesh3D>();

    protected override void Update()
    {
        if (text != null) text.text = NumberStrings.Of(GameManagerForBumper.instance.CurrentLevel + 1);
    }
}
