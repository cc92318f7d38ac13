namespace PocketArcade.Platform;

/// <summary>
/// The round's score and the best score. The best is kept in memory while it climbs and written
/// to the store when a new round starts and when the manager goes away (scene change or quit),
/// so a scoring streak does not write the store on every point.
/// </summary>
public sealed class ScoreManager : Singleton<ScoreManager>
{
    const string BestKey = "shell.bestScore";

    int best;

    public int Score { get; private set; }
    public int HighScore => best;

    protected internal override void Awake()
    {
        base.Awake();
        best = Math.Max(0, Prefs.GetInt(BestKey));
    }

    protected internal override void OnDisable() => Save();

    /// <summary>Starts a new round's count; the best score stays.</summary>
    public void Reset()
    {
        Save();
        Score = 0;
    }

    public void AddScore(int points)
    {
        if (points <= 0) return;
        Score = points > int.MaxValue - Score ? int.MaxValue : Score + points;
        if (Score > best) best = Score;
    }

    /// <summary>Writes the best; a higher best another running copy stored meanwhile is kept, not lowered.</summary>
    public void Save() => best = Prefs.KeepHigher(BestKey, best);
}
