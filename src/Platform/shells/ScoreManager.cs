namespace PocketArcade.Platform;

/// <summary>The round's score and the best score, which is kept in the store.</summary>
public sealed class ScoreManager : Component
{
    const string BestKey = "shell.bestScore";

    public static ScoreManager? Instance { get; private set; }

    public int Score { get; private set; }
    public int HighScore => Prefs.GetInt(BestKey);

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts a new round's count; the best score stays.</summary>
    public void Reset() => Score = 0;

    public void AddScore(int points)
    {
        if (points <= 0) return;
        Score = points > int.MaxValue - Score ? int.MaxValue : Score + points;
        if (Score > HighScore) Prefs.SetInt(BestKey, Score);
    }
}
