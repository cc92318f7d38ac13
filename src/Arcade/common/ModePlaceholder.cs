using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade;

/// <summary>A mode's first scene until the mode is built: its title and a way back to the hub.</summary>
public static class ModePlaceholder
{
    public static void Build(string title, Color background)
    {
        UiKit.MainCamera(background);
        var canvas = UiKit.Canvas();
        UiKit.Label(canvas, title, new Vector2(0, 140), 44f);
        UiKit.Label(canvas, "Coming soon", new Vector2(0, 80), 26f, UiKit.Paper.WithAlpha(0.7f));
        UiKit.Button(canvas, "Back", "Back", new Vector2(0, -120), new Vector2(240, 80), UiKit.Accent,
                     () => SceneManager.LoadScene("Startscene"));
    }
}
