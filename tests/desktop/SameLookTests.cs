/*
 * Checks SameLook as the comparer of dictionaries keyed by sprites: one sprite is stored, then
 * separately built ones are looked up against it. A hit needs both the hash codes and the equality
 * test to agree.
 */
using System.Numerics;
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Desktop;

public class SameLookTests
{
    [Fact]
    public void A_sprite_made_again_looks_the_same_and_any_field_its_texture_is_made_from_tells_two_apart()
    {
        var ring = Sprite.Ring(0.7f, 0.12f, Color.white);
        var looks = new Dictionary<Sprite, int>(SameLook.Instance) { [ring] = 1 };
        Assert.True(looks.ContainsKey(Sprite.Ring(0.7f, 0.12f, Color.white))); // a level copy makes its sprites anew
        // Built from the ring's own fields under another name, so the lookup succeeds only if the
        // name plays no part.
        Assert.True(looks.ContainsKey(new Sprite { Name = "renamed", Kind = ring.Kind, Size = ring.Size, Thickness = ring.Thickness, Fill = ring.Fill }));
        // The first three change one argument of the ring: thickness, size or colour.
        Sprite[] others =
        {
            Sprite.Ring(0.7f, 0.2f, Color.white), Sprite.Ring(0.8f, 0.12f, Color.white), Sprite.Ring(0.7f, 0.12f, Color.red),
            Sprite.Circle(0.7f, Color.white),
        };
        Assert.All(others, o => Assert.False(looks.ContainsKey(o)));

        var triangle = new[] { new Vector2(0, 1), new Vector2(1, -1), new Vector2(-1, -1) };
        var polygons = new Dictionary<Sprite, int>(SameLook.Instance) { [Sprite.Polygon(triangle, Color.white)] = 1 };
        // The clone is another array with equal points, so points must be compared by value and
        // not by array reference.
        Assert.True(polygons.ContainsKey(Sprite.Polygon((Vector2[])triangle.Clone(), Color.white)));
        Assert.False(polygons.ContainsKey(Sprite.Polygon(new[] { new Vector2(0, 1), new Vector2(1, -1), new Vector2(-0.5f, -1) }, Color.white)));
        Assert.False(polygons.ContainsKey(Sprite.Polygon(triangle, Color.white, outline: Color.black)));
    }
}
