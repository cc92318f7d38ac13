namespace PocketArcade.Arcade.Shooter;

/// <summary>The daily reward's wait as hours:minutes:seconds, no leading zeros; whole days are not shown.</summary>
public static class RewardCountdownText
{
    public static string Format(TimeSpan wait) => $"{wait.Hours}:{wait.Minutes}:{wait.Seconds}";
}
