using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>What every slingshot ball shares: a band drawn from its post to the pouch, and the pull held within reach.</summary>
public static class SlingBand
{
    public static void Draw(LineRenderer? line, Vector3 pouch, float width)
    {
        if (line == null) return;
        line.positionCount = 2;
        line.SetPosition(0, line.Transform.Position);
        line.SetPosition(1, pouch);
        line.width = width;
    }

    /// <summary>The pointer's point, pulled back no further than <paramref name="maxStretch"/> from the band's middle.</summary>
    public static Vector2 Held(Vector2 pointer, Vector2 middle, float maxStretch, out float distance)
    {
        var d = pointer - middle;
        distance = d.Length();
        return distance > maxStretch ? middle + d / distance * maxStretch : pointer;
    }
}
