using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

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

    [Fact]
    public void Contacts_reserved_ahead_leave_every_body_on_the_same_path()
    {
        // A crowded level, played by its stored shots, with and without room made for its contacts.
        var level = SlingContent.Levels!.Find(39)!;
        static List<Vector2> Paths(SlingLevel level, bool reserve)
        {
            using var host = SlingFixture.Level(g => g.noOfBalls = level.balls, sling: true, pieces: level.pieces, extra: () =>
            {
                new GameObject("ShotPlayer").AddComponent<ShotPlayer>(p => p.shots = level.shots);
                if (reserve) Assert.True(Physics2D.ReserveContacts(400));
            });
            var paths = new List<Vector2>();
            for (int frame = 0; frame < 700; frame++)
            {
                host.Step();
                foreach (var o in host.Scene.Objects)
                    if (o.ActiveInHierarchy && o.GetComponent<Rigidbody2D>() is { } rb) paths.Add(rb.position);
            }
            // Too late once the shapes are in: the proxy numbers they hold must not move.
            Assert.False(Physics2D.ReserveContacts(1));
            return paths;
        }

        Assert.Equal(Paths(level, reserve: false), Paths(level, reserve: true));
    }
}
