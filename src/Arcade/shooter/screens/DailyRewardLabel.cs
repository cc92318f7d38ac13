using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The daily reward control's face: "Grap" and clickable while a reward is due; otherwise the wait
/// as hours:minutes:seconds, no leading zeros and whole days not shown, and not clickable.
/// </summary>
public sealed class DailyRewardLabel
{
    readonly Button button;
    readonly UiText text;
    long secondsShown = long.MinValue;

    public DailyRewardLabel(Button button, UiText text)
    {
        this.button = button;
        this.text = text;
    }

    public static string Format(TimeSpan wait) => $"{wait.Hours}:{wait.Minutes}:{wait.Seconds}";

    public void Refresh()
    {
        if (DailyRewardManager.Instance is not { } reward) return;
        bool due = reward.CanRewardNow();
        button.interactable = due;
        if (due) Show(-1, "Grap");
        else
        {
            var wait = reward.TimeUntilReward();
            // The label changes once a second; build its string only then.
            long seconds = (long)wait.TotalSeconds;
            if (seconds != secondsShown) Show(seconds, Format(wait));
        }
    }

    void Show(long seconds, string label)
    {
        if (seconds == secondsShown) return;
        secondsShown = seconds;
        text.text = label;
    }
}
