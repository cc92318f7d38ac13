using PocketArcade.Arcade.Slingshot;

namespace PocketArcade.Tests.Slingshot;

/// <summary>Every shipped level is played with its stored shots through the real scene: each must still win.</summary>
public class ReplayTests
{
    public static IEnumerable<object[]> Levels() => LevelLoader.Load(SlingContent.File).levels.Select(l => new object[] { l.number });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_stored_shots_win_the_level(int number)
    {
        var level = SlingContent.Levels!.Find(number)!;
        Assert.NotEmpty(level.shots);
        Assert.True(LevelRun.Replay(level), $"level {number}: its stored shots no longer win; run tools/slingshot-levels --only {number}");
    }
}
