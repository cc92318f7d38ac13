using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The completion banner's stars, from the throws the level took since it was built: three for
/// the first throw, two for the second or third, one after that.
/// </summary>
public sealed class BannerStars : Component
{
    public UiText text = null!;
    public GameController controller = null!;
    public int throws;

    GameObject? level, ball;
    bool shown;

    public static int Stars(int throws) => throws <= 1 ? 3 : throws <= 3 ? 2 : 1;

    static readonly string[] lines = { "", "\u2605 \u2606 \u2606", "\u2605 \u2605 \u2606", "\u2605 \u2605 \u2605" };

    protected override void Update()
    {
        if (controller.currentLevelGameObject != level)
        {
            level = controller.currentLevelGameObject;
            throws = 0;
        }
        var thrown = ObjectThrowScript.instanceObjThrow?.ballObj;
        if (thrown != null && thrown != ball) throws++;
        ball = thrown;
        bool completed = GameManagerForBumper.instance.CurrentGameState == BumperGameState.CompletedState;
        if (completed && !shown) text.text = lines[Stars(throws)];
        shown = completed;
    }
}
