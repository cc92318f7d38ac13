using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>Builds a level scene from its data: the stage, the pieces, the slingshot, the controller and the HUD.</summary>
public static class LevelScene
{
    /// <param name="play">Shots for a bot to play (the stored ones under --autoplay), or null for the player.</param>
    /// <param name="patient">The bot waits for a late ball (see <see cref="ShotPlayer.patient"/>).</param>
    public static void Build(SlingLevel level, IReadOnlyList<Shot>? play, bool patient = false)
    {
        Stage.Build(menu: false);
        new GameObject("GameManager") { Tag = "GameManager" }.AddComponent<GameManagerBumper>(g =>
        {
            g.noOfBalls = level.balls;
            g.confetti = SlingshotTemplates.Confetti;
        });
        new GameObject("Effects").AddComponent<EffectPool>(e =>
        {
            e.warm = new[] { (SlingshotTemplates.Hit, 8), (SlingshotTemplates.Loose, 2), (SlingshotTemplates.TeleportFx, 2) };
            e.warmCopies = new[] { (SlingshotTemplates.Dot, SlingshotKit.Dots * 2) };
        });
        if (play != null) new GameObject("ShotPlayer").AddComponent<ShotPlayer>(p => { p.shots = play; p.patient = patient; });
        new GameObject("ShotGhost") { Layer = LayerMask.IgnoreRaycast }
            .AddComponent<ShotGhost>(g => { g.color = Color.white.WithAlpha(0.35f); g.sortingOrder = 2; });
        LevelPieces.Build(level.pieces);
        SlingshotKit.Build();
        LevelHud.Build();
        Stage.Music();
        // Room for every two shapes to touch, the balls to come included, so no pairing in play allocates.
        int shapes = Colliders() + level.balls - 1;
        Physics2D.ReserveContacts(Math.Min(shapes * (shapes - 1) / 2, MaxReservedContacts));
    }

    const int MaxReservedContacts = 4096;

    static int Colliders()
    {
        int n = 0;
        foreach (var o in Scene.Current.Objects) n += o.GetComponents<Collider2D>().Length;
        return n;
    }

    /// <summary>The registered builder of level <paramref name="number"/>: a refused file shows why, a level the file does not hold goes back to the list.</summary>
    public static void BuildNumbered(int number)
    {
        if (SlingContent.Levels == null)
        {
            UiKit.MainCamera(SlingshotArt.Night, Stage.ViewHalfHeight);
            SlingContent.Refused(UiKit.Canvas("Refusal", sortingOrder: 10));
            return;
        }
        var level = SlingContent.Levels.Find(number);
        if (level == null)
        {
            // Past the last shipped level.
            Prefs.SetInt("LevelNumber", number);
            SceneManager.LoadScene(SlingshotScenes.LevelSelection);
            UiKit.MainCamera(SlingshotArt.Night, Stage.ViewHalfHeight);
            return;
        }
        Build(level, GameOptions.Autoplay ? level.shots : null);
    }
}
