using System.Numerics;
using PocketArcade.Arcade.LevelParts;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>
/// Builds a level's pieces from its data. Buttons are built last and reach their targets by id;
/// pieces a button prepares at start (a cannon it starts, an animation it starts) are built knowing so.
/// </summary>
public static partial class LevelPieces
{
    public const float PinMass = 0.6f;
    const int PieceOrder = 10, PinOrder = 11;

    public static void Build(IReadOnlyList<Piece> pieces)
    {
        var byId = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var switched = new Dictionary<string, ButtonAction>(StringComparer.Ordinal);
        foreach (var p in pieces)
            if (p.Kind == PieceKind.Button && p.target != null) switched.TryAdd(p.target, p.Action);
        // Platforms first, so riding pins find the platform they ride.
        foreach (var p in pieces)
            if (p.Kind == PieceKind.Platform) Keep(byId, p, Platform(p, switched));
        foreach (var p in pieces)
        {
            GameObject? made = p.Kind switch
            {
                PieceKind.Pin => Pin(p, byId),
                PieceKind.Holder => Holder(p),
                PieceKind.Bomb => Bomb(p),
                PieceKind.Bubble => Bubble(p),
                PieceKind.Portal => Portals(p),
                PieceKind.Laser => Laser(p),
                PieceKind.Magnet => Magnet(p),
                PieceKind.Cannon => Cannon(p, switched),
                PieceKind.Flipper => Flipper(p),
                PieceKind.Fan => Fan(p),
                PieceKind.Down => Down(p),
                _ => null, // platforms and buttons have passes of their own
            };
            if (made != null) Keep(byId, p, made);
        }
        foreach (var p in pieces)
            if (p.Kind == PieceKind.Button) Button(p, byId);
    }

    /// <summary>The button that switches <paramref name="p"/> does so with <paramref name="action"/>.</summary>
    static bool SwitchedBy(Piece p, Dictionary<string, ButtonAction> switched, ButtonAction action) =>
        p.id != null && switched.TryGetValue(p.id, out var by) && by == action;

    static void Keep(Dictionary<string, GameObject> byId, Piece p, GameObject made)
    {
        if (p.id != null) byId[p.id] = made;
    }

    static GameObject Place(string name, Piece p, float angle)
    {
        var o = new GameObject(name);
        o.Transform.Position = p.At.ToVector3();
        o.Transform.Rotation = MathX.RotationZ(angle);
        return o;
    }

    static void Look(GameObject o, Sprite sprite, Vector2 size, Color color, int order = PieceOrder)
    {
        var v = o.CreateChild("Look");
        v.Layer = LayerMask.IgnoreRaycast;
        v.Transform.LocalScale = new Vector3(size, 1f);
        v.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.color = color; r.sortingOrder = order; });
    }
}
