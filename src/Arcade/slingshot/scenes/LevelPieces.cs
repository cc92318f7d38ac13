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
        var switched = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in pieces)
            if (p.kind == "button" && p.target != null) switched.TryAdd(p.target, p.action!);
        // Platforms first, so riding pins find the platform they ride.
        foreach (var p in pieces)
            if (p.kind is "platform") Keep(byId, p, Platform(p, switched));
        foreach (var p in pieces)
        {
            GameObject? made = p.kind switch
            {
                "pin" => Pin(p, byId),
                "holder" => Holder(p),
                "bomb" => Bomb(p),
                "bubble" => Bubble(p),
                "portal" => Portals(p),
                "laser" => Laser(p),
                "magnet" => Magnet(p),
                "cannon" => Cannon(p, switched),
                "flipper" => Flipper(p),
                "fan" => Fan(p),
                "down" => Down(p),
                _ => null,
            };
            if (made != null) Keep(byId, p, made);
        }
        foreach (var p in pieces)
            if (p.kind == "button") Button(p, byId);
    }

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
