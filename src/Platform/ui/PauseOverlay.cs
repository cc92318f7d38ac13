using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>The dimmed screen over a paused game, above every canvas, saying how to go on.</summary>
public sealed class PauseOverlay : Component
{
    public const string Title = "Paused";
    public const string Hint = "Click or press P to resume";
    const int AboveEverything = 10_000;

    /// <summary>Shows <paramref name="shown"/> again when it belongs to <paramref name="scene"/>, else builds one there.</summary>
    internal static PauseOverlay ShowIn(Scene scene, PauseOverlay? shown)
    {
        if (shown == null || shown.IsDestroyed || shown.GameObject.Scene != scene) shown = Build();
        shown.GameObject.SetActive(true);
        return shown;
    }

    internal void Hide() => GameObject.SetActive(false);

    static PauseOverlay Build()
    {
        var canvas = UiKit.Canvas("PauseOverlay", AboveEverything);
        var shade = UiKit.Child(canvas, "Shade");
        shade.AddComponent<UiImage>(i =>
        {
            i.size = new Vector2(Screen.width, Screen.height);
            i.color = UiKit.Dim;
            i.sprite = Sprite.Box(1, 1, Color.white);
        });
        UiKit.Label(canvas, Title, new Vector2(0, 40), 72f, UiKit.Paper, name: "Title");
        UiKit.Label(canvas, Hint, new Vector2(0, -40), 30f, UiKit.Paper.WithAlpha(0.85f), name: "Hint");
        return canvas.AddComponent<PauseOverlay>();
    }
}
