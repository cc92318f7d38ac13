using System.Numerics;
using PocketArcade.Arcade.Slingshot;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Slingshot;

/// <summary>Every shipped level is played with its stored shots through the real scene: each must still win, with three stars.</summary>
public class ReplayTests
{
    public static IEnumerable<object[]> Levels() => LevelLoader.Load(SlingContent.File).levels.Select(l => new object[] { l.number });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_stored_shots_win_the_level_with_three_stars(int number)
    {
        var level = SlingContent.Levels!.Find(number)!;
        Assert.NotEmpty(level.shots);
        using var run = new LevelRun(level, level.shots);
        Assert.True(run.StepUntil(r => r.Won || r.Lost, 6000) && run.Won, $"level {number}: its stored shots no longer win; run tools/slingshot-levels --only {number}");
        // The balls are the stored play's and two more: the best found play earns exactly three.
        Assert.Equal(3, Prefs.GetInt("Stars"));
    }

    [Fact]
    public void Neighbouring_levels_are_built_differently()
    {
        // What a level is built of: each piece's kind, variant and size to a tenth. Two neighbours built
        // alike are one recipe twice, whatever their positions.
        static string Build(SlingLevel l) => string.Join(" ", l.pieces.Select(p => $"{p.kind}/{p.variant}/{MathF.Round(p.w, 1)}x{MathF.Round(p.h, 1)}").Order(StringComparer.Ordinal));
        var levels = SlingContent.Levels!.levels;
        var alike = levels.Zip(levels.Skip(1)).Where(p => Build(p.First) == Build(p.Second)).Select(p => $"{p.First.number} and {p.Second.number}").ToList();
        Assert.True(alike.Count == 0, "neighbouring levels built alike: " + string.Join(", ", alike));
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
