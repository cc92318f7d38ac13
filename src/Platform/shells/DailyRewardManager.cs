using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// A coin reward every <see cref="rewardInterval"/>: tells whether one is due, how long until the
/// next, restarts the wait and picks the amount. The next reward time is kept in the store.
/// </summary>
public sealed class DailyRewardManager : Singleton<DailyRewardManager>
{
    const string NextRewardKey = "shell.nextRewardAt";

    public TimeSpan rewardInterval = TimeSpan.FromHours(24);
    public int minReward = 20;
    public int maxReward = 50;
    /// <summary>The wall clock; tests set their own.</summary>
    public Func<DateTimeOffset> clock = () => WallClock.Now;

    /// <summary>A never-set or unreadable time means a reward is due now.</summary>
    DateTimeOffset NextRewardTime
        => long.TryParse(Prefs.GetString(NextRewardKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
           && s >= DateTimeOffset.MinValue.ToUnixTimeSeconds() && s <= DateTimeOffset.MaxValue.ToUnixTimeSeconds()
            ? DateTimeOffset.FromUnixTimeSeconds(s)
            : DateTimeOffset.MinValue;

    public bool CanRewardNow() => TimeUntilReward() <= TimeSpan.Zero;

    public TimeSpan TimeUntilReward()
    {
        var next = NextRewardTime;
        return next == DateTimeOffset.MinValue ? TimeSpan.Zero : next - clock();
    }

    public void ResetNextRewardTime()
        => Prefs.SetString(NextRewardKey, (clock() + rewardInterval).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));

    /// <summary>A coin amount in [minReward, maxReward].</summary>
    public int GetRandomReward() => GameRandom.Range(minReward, maxReward + 1);
}
