using PocketArcade.Arcade.Trickshot;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

/// <summary>
/// The trick-shot levels as a player meets them, all through the real "Game" scene: each stored
/// throw, how far a hand may miss it and still win (perturbed replays, fixed seeds), random
/// throws per band (how often they win, how deep the ball ever sank into a solid, whether a win
/// came over the rim), and what a frame of autoplay allocates.
/// </summary>
public static class TrickshotLevelFigures
{
    const float MostDepth = TrickshotArt.BallRadius / 5f;

    public static void Run(IReadOnlyList<LevelData> levels, Action<string, double> report)
    {
        int won = 0, robust = 0, penetrations = 0, notOverRim = 0;
        void Count(LevelTrial.Result r)
        {
            if (r.Depth > MostDepth) penetrations++;
            if (r.Won && !r.OverRim) notOverRim++;
        }
        var tolerance = new float[levels.Count];
        var winRate = new double[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var r = LevelTrial.Play(levels, i, levels[i].Throw);
            Count(r);
            if (r.Won) won++;
            tolerance[i] = ThrowTolerance.TolerancePx(levels, i, levels[i].Throw);
            if (tolerance[i] >= ThrowTolerance.HandPx) robust++;
            for (int k = 0; k < ThrowTolerance.Replays; k++) Count(LevelTrial.Play(levels, i, ThrowTolerance.Perturbed(levels[i].Throw, k, ThrowTolerance.HandPx)));
            winRate[i] = LevelEase.WinRate(levels, i, seen: (r, _) => Count(r));
        }
        report("levels_won", won);
        report("robust_levels", robust);
        for (int i = 0; i < levels.Count; i++) report($"tolerance_px.level_{i + 1:00}", tolerance[i]);
        report("penetrations", penetrations);
        report("wins_not_over_rim", notOverRim);
        for (int band = 0; band * 10 < levels.Count; band++)
        {
            var range = Enumerable.Range(band * 10, Math.Min(10, levels.Count - band * 10)).ToList();
            report($"band_{band + 1}.random_win_rate", range.Average(i => winRate[i]));
            report($"band_{band + 1}.median_tolerance_px", Median(range.Select(i => (double)tolerance[i])));
        }
        report("random_throws", levels.Count * LevelEase.Throws);
        var (steady, all) = AutoplayBytes(levels);
        report("game_bytes_per_frame", steady);
        report("game_bytes_per_frame_with_builds", all);
    }

    /// <summary>
    /// Mean bytes per frame of "Game" under autoplay over its first levels: over the frames of
    /// play (a ball aimed or in flight), and over all frames, including the level builds and the
    /// first frames of each level copy, each new ball and each win (the box closing).
    /// </summary>
    static (double steady, double all) AutoplayBytes(IReadOnlyList<LevelData> levels)
    {
        TrickshotContent.Use(levels);
        SceneManager.ClearRegistry();
        TrickshotScenes.Register();
        BoxScript.isBoxCloseReady = BoxScript.isBoxOpenReady = false;
        GameOptions.Autoplay = true;
        try
        {
            using var host = new HeadlessHost(new MemoryPrefsStore(), LevelTrial.Seed);
            host.Load(TrickshotScenes.Game);
            host.Step(600); // warm: the first levels, every pool and list grown once
            var controller = host.Find<GameController>();
            long steadyBytes = 0, allBytes = 0;
            int steadyFrames = 0, frames = 0;
            for (int f = 0; f < 3000; f++)
            {
                var level = controller.currentLevelGameObject;
                var ball = ObjectThrowScript.instanceObjThrow?.ballObj;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                allBytes += spent;
                frames++;
                // Play: a ball made by an earlier frame is aimed or flies on the same level copy.
                bool play = controller.currentLevelGameObject == level && ball is { IsDestroyed: false } && ObjectThrowScript.instanceObjThrow?.ballObj == ball
                            && GameManagerForBumper.instance.CurrentGameState == BumperGameState.PlayState;
                if (!play) continue;
                steadyBytes += spent;
                steadyFrames++;
            }
            return (steadyBytes / (double)Math.Max(1, steadyFrames), allBytes / (double)frames);
        }
        finally
        {
            GameOptions.Autoplay = false;
        }
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
