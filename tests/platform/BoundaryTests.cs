using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class BoundaryTests
{
    /// <summary>The games reach physics and the store only through the engine layer.</summary>
    [Fact]
    public void Game_code_links_no_physics_or_store_library()
    {
        var games = typeof(PocketArcade.Arcade.ArcadeScenes).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.Contains(typeof(GameObject).Assembly.GetName().Name, games);
        Assert.DoesNotContain(games, n => n.Contains("Aether") || n.Contains("Jitter") || n.Contains("Sqlite") || n.Contains("Raylib"));
    }
}
