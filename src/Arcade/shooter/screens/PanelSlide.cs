/*
 * Builds an animator whose two clips run one eased move in opposite directions, each starting from
 * its fixed end, wherever the panel is.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>Show and hide clips for a sliding panel: a short eased move between its shown and hidden places.</summary>
public static class PanelSlide
{
    const float Seconds = 0.25f;

    public static Animator Add(GameObject panel, string showClip, string hideClip, Vector2 shown, Vector2 hidden, bool startShown)
    {
        var controller = new AnimatorController()
            .State("Rest")
            .State(showClip, (o, t) => Place(o, hidden, shown, t))
            .State(hideClip, (o, t) => Place(o, shown, hidden, t));
        // Rest moves nothing, so the starting place is set here.
        panel.Transform.LocalPosition = (startShown ? shown : hidden).ToVector3();
        return panel.AddComponent<Animator>(a => a.controller = controller);
    }

    static void Place(GameObject o, Vector2 from, Vector2 to, float t)
    {
        // Past the end k stays 1; unclamped, the curve below would turn back.
        float k = MathX.Clamp01(t / Seconds);
        // Fast start, soft stop: at 0.125 s k goes from 0.5 to 0.75.
        k = 1f - (1f - k) * (1f - k);
        o.Transform.LocalPosition = Vector2.Lerp(from, to, k).ToVector3();
    }
}
