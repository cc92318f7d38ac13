/*
 * Builds the fixed surroundings of a slingshot scene in code, with no state kept between calls.
 * Build sets up the camera first, then the backdrop and hills, then the solid ground and two
 * trigger boxes, with Decor and Strip making the purely visual pieces. Music is independent of
 * Build: it creates the looping track and hands back the component a scene uses for sound. Draw
 * order runs from backdrop (-100) through hills (-90) to ground strips (-20).
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>What every slingshot scene stands on: the backdrop, the ground, the "Down" strip and the play-area boundary.</summary>
public static class Stage
{
    public const float ViewHalfHeight = 6f;
    public const float GroundTop = -4.6f;

    public static void Build(bool menu)
    {
        UiKit.MainCamera(SlingshotArt.Night, ViewHalfHeight);
        // The balls are marked continuous; sweeping every pin on its platform each step would only make garbage.
        Physics2D.solverSweeps = false;
        var sky = new GameObject("Background") { Layer = LayerMask.IgnoreRaycast };
        sky.AddComponent<SpriteRenderer>(r => { r.sprite = menu ? SlingshotArt.MenuBackdrop : SlingshotArt.Backdrops[0]; r.sortingOrder = -100; });
        // The menu gets no Background component, so it keeps the single sprite set above.
        if (!menu) sky.AddComponent<Background>(b => b.bgs = SlingshotArt.Backdrops);
        Decor(new Vector2(-2.4f, -4.9f), 4.5f, 0.18f);
        Decor(new Vector2(2.2f, -5.2f), 5.5f, 0.14f);
        Decor(new Vector2(2.4f, 4.2f), 1.3f, 0.5f);

        var ground = new GameObject("Ground");
        // The box is 1.4 high, so placing its centre 0.7 below GroundTop puts its upper edge
        // exactly at -4.6. Change the height and this offset together.
        ground.Transform.Position = new Vector3(0f, GroundTop - 0.7f, 0f);
        ground.AddComponent<BoxCollider2D>(c => c.size = new Vector2(7.6f, 1.4f));
        Strip(ground, new Vector2(0f, 0f), new Vector2(7.6f, 1.4f), SlingshotArt.Soil);
        // Local y 0.6 with height 0.2 spans 0.5 to 0.7, so the grass ends flush with the
        // collider's top.
        Strip(ground, new Vector2(0f, 0.6f), new Vector2(7.6f, 0.2f), SlingshotArt.Grass);

        var down = new GameObject("Down") { Layer = LayerMask.IgnoreRaycast };
        // A trigger 0.24 high, raised by half of that, rests on the ground and covers y -4.6 to
        // -4.36.
        down.Transform.Position = new Vector3(0f, GroundTop + 0.12f, 0f);
        down.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(9f, 0.24f); });

        var outside = new GameObject("Outside") { Tag = "Outside", Layer = LayerMask.IgnoreRaycast };
        outside.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // Centred at y 1.5, this covers x -4.5 to 4.5 and y -7 to 10, so the ground and the strip
        // above it lie inside.
        outside.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(9f, 17f); });
        outside.AddComponent<AudioSource>(a => a.clip = SlingshotArt.Thud);
        outside.AddComponent<OutsideDestroy>();
    }

    static void Decor(Vector2 at, float size, float alpha)
    {
        var o = new GameObject("Hill") { Layer = LayerMask.IgnoreRaycast };
        o.Transform.Position = at.ToVector3();
        o.Transform.LocalScale = new Vector3(size, size * 0.6f, 1f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Hill; r.color = Color.white.WithAlpha(alpha); r.sortingOrder = -90; });
    }

    static void Strip(GameObject parent, Vector2 at, Vector2 size, Color color)
    {
        var o = parent.CreateChild("Strip");
        o.Transform.LocalPosition = at.ToVector3();
        o.Transform.LocalScale = new Vector3(size, 1f);
        o.AddComponent<SpriteRenderer>(r => { r.sprite = SlingshotArt.Plain; r.color = color; r.sortingOrder = -20; });
    }

    /// <summary>The mode's music, kept across its scenes, and the mode's sound switch applied to this scene.</summary>
    public static SlingSound Music()
    {
        var o = new GameObject("BGMusic") { Tag = "BGMusic", Layer = LayerMask.IgnoreRaycast };
        o.AddComponent<AudioSource>(a => { a.clip = SlingshotArt.Music; a.loop = true; a.volume = 0.35f; });
        o.AddComponent<BGMusic>();
        return new GameObject("SlingSound").AddComponent<SlingSound>();
    }
}
