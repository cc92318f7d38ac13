using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Two small scenes for the simpler throws: a floor, the box and the mode's ball, to try each one.</summary>
public static class ThrowComponentScenes
{
    static readonly Sprite dot = Sprite.Circle(0.09f, Color.white);

    /// <summary>A trail dot, turned along the path.</summary>
    static readonly Template TrajectoryDot = new("TrajectoryDot", obj =>
        obj.AddComponent<SpriteRenderer>(s => { s.sprite = dot; s.color = Color.white.WithAlpha(0.8f); s.sortingOrder = 4; }));

    public static void BuildBallThrow()
    {
        TrickshotScenes.Stage(TrickshotScenes.Backdrop);
        Room(1f);
        var area = new GameObject("ThrowArea");
        area.Transform.Position = new Vector3(-1.1f, -0.9f, 0f);
        var size = new Vector2(2.6f, 3.6f);
        area.AddComponent<BoxCollider>(b => { b.size = new Vector3(size, 0.2f); b.isTrigger = true; });
        area.AddComponent<LineRenderer>(l => { l.width = 0.07f; l.color = Color.white.WithAlpha(0.85f); l.sortingOrder = 3; l.Enabled = false; });
        area.AddComponent<BallThrowScript>(t => t.ballPrefab = TrickshotArt.Ball);
        var look = area.CreateChild("AreaLook");
        look.Transform.LocalPosition = new Vector3(0, 0, -0.22f);
        look.AddComponent<MeshRenderer3D>(m => { m.shape = MeshShape.Quad; m.size = new Vector3(size, 1f); m.color = Color.white.WithAlpha(0.08f); });
        UiKit.TryItCaption("Ball throw", "press in the light area, pull back, let go", TrickshotScenes.Menu);
    }

    public static void BuildTrajectory()
    {
        TrickshotScenes.Stage(TrickshotScenes.Backdrop);
        // The ball waits and flies at z = 1: the room is deep enough to meet it there.
        Room(2.6f);
        var launcher = new GameObject("Launcher");
        launcher.Transform.Position = new Vector3(-1.8f, -2.2f, 0f);
        var arrow = launcher.CreateChild("Arrow");
        arrow.Transform.LocalPosition = new Vector3(0.35f, 0f, 0f);
        arrow.AddComponent<MeshRenderer3D>(m => { m.size = new Vector3(0.7f, 0.12f, 0.12f); m.color = UiKit.Accent; });
        // The scene's own power: a throw of a few units a second for a pull across the field.
        launcher.AddComponent<Trajectory>(t => { t.TrajectoryPointPrefeb = TrajectoryDot; t.BallPrefb = TrickshotArt.Ball; t.power = 2.5f; });
        UiKit.TryItCaption("Trajectory", "press, aim with the dots, let go: one throw", TrickshotScenes.Menu);
    }

    /// <summary>Side walls, a floor and the box on it, as a level the throws can be tried in, <paramref name="depth"/> times the usual depth.</summary>
    static void Room(float depth)
    {
        var room = new LevelData
        {
            Box = new Vector2(1.3f, -2.85f),
            Blocks = new[]
            {
                new BlockData { At = new Vector2(0f, -3.1f), Size = new Vector2(5.6f, 0.3f) },
                new BlockData { At = new Vector2(-2.72f, 0f), Size = new Vector2(0.2f, 8.4f) },
                new BlockData { At = new Vector2(2.72f, 0f), Size = new Vector2(0.2f, 8.4f) },
            },
        };
        var copy = Component.Instantiate(LevelBuilder.Templates(new[] { room })[0], Vector3.Zero, Quaternion.Identity);
        copy.Transform.LocalScale = new Vector3(1f, 1f, depth);
    }
}
