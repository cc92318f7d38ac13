/*
 * Builds the faces as three sibling objects under the box, all at the same spot, so showing one
 * means hiding the others. Build calls Face for the shared eyes and a differing mouth, adds the
 * tear, and returns the three objects for the caller to switch. The sprites are made once and
 * shared by every box, with Arc supplying the mouth outlines.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The box's three faces (idle, smile, crying), drawn on its back wall; only idle shows at first.</summary>
public static class BoxFaces
{
    static readonly Sprite eye = Sprite.Circle(0.14f, Color.white);
    static readonly Sprite line = Sprite.Box(0.3f, 0.06f, Color.white, corner: 0.03f);
    static readonly Sprite smile = Sprite.Polygon(Arc(0.34f, 0.1f, up: false), Color.white);
    static readonly Sprite frown = Sprite.Polygon(Arc(0.3f, 0.08f, up: true), Color.white);
    static readonly Sprite tear = Sprite.Circle(0.08f, Color.Hex("#8ECAE6"));

    public static (GameObject idle, GameObject smile, GameObject crying) Build(GameObject box, Vector3 at)
    {
        var idle = Face(box, "IdleFace", at, line, new Vector2(0, -0.12f));
        var happy = Face(box, "SmileFace", at, smile, new Vector2(0, -0.1f));
        var crying = Face(box, "CryingFace", at, frown, new Vector2(0, -0.16f));
        // The tear is a child of the crying face, so it shows and hides with it. It hangs below
        // the left eye, one sorting step above eyes and mouth.
        var drop = crying.CreateChild("Tear");
        drop.Transform.LocalPosition = new Vector3(-0.16f, -0.08f, 0);
        drop.AddComponent<SpriteRenderer>(s => { s.sprite = tear; s.sortingOrder = 2; });
        happy.SetActive(false);
        crying.SetActive(false);
        return (idle, happy, crying);
    }

    /// <summary>
    /// The position belongs to the face, and eyes and mouth are offset from it, so a face moves as
    /// one piece.
    /// </summary>
    static GameObject Face(GameObject box, string name, Vector3 at, Sprite mouth, Vector2 mouthAt)
    {
        var face = box.CreateChild(name);
        face.Transform.LocalPosition = at;
        foreach (float x in new[] { -0.16f, 0.16f })
        {
            var e = face.CreateChild("Eye");
            e.Transform.LocalPosition = new Vector3(x, 0.1f, 0);
            e.AddComponent<SpriteRenderer>(s => { s.sprite = eye; s.sortingOrder = 1; });
        }
        var m = face.CreateChild("Mouth");
        m.Transform.LocalPosition = mouthAt.ToVector3();
        m.AddComponent<SpriteRenderer>(s => { s.sprite = mouth; s.sortingOrder = 1; });
        return face;
    }

    /// <summary>A crescent of width w and thickness t: a smile, or a frown when <paramref name="up"/>.</summary>
    static Vector2[] Arc(float w, float t, bool up)
    {
        const int n = 9;
        var pts = new Vector2[n * 2];
        float sign = up ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            // The angle runs from 0 to pi, so x goes from -w/2 to w/2 and the sine makes the curve
            // deepest in the middle.
            float a = MathF.PI * i / (n - 1);
            float x = -MathF.Cos(a) * w / 2f;
            float y = sign * MathF.Sin(a) * w * 0.35f;
            pts[i] = new Vector2(x, y);
            // The inner edge is filled from the end backwards, so the outline runs out along one
            // edge and back along the other without crossing. For the smile (w 0.34, t 0.1) the
            // middle points lie at y -0.119 and about 0.005.
            pts[2 * n - 1 - i] = new Vector2(x * 0.8f, y * 0.8f - sign * t * MathF.Sin(a));
        }
        return pts;
    }
}
