using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// The puzzle's templates, drawn from engine shapes: the cell, the path, its five pieces and the joint.
/// Pieces point along their local x axis and are drawn for a cell pitch of 1, so they scale with the
/// path; pipes are white shapes tinted to the path's colour.
/// </summary>
public static class PipeArt
{
    /// <summary>Pipe thickness as a share of the cell pitch.</summary>
    const float Pipe = 0.38f;
    // Joints sit under the pieces, and a piece's rounds under its bars: round edges would show as faint
    // rings across a light path. Each piece sprite has an order of its own, so a board draws each look in
    // one run rather than switching textures piece by piece (a switch costs the window's driver a draw).
    const int CellOrder = 0, JoinOrder = 2, BulbOrder = 3, KnobOrder = 4, HalfBarOrder = 5, FullBarOrder = 6, EndOrder = 7, SymbolOrder = 8;

    /// <summary>The empty cell's colour, which every pair colour must stand out from.</summary>
    public const string CellHex = "#2B2E4A";
    static readonly Color cellColor = Color.Hex(CellHex);
    static readonly Sprite cellSprite = Sprite.Box(1f, 1f, Color.white, corner: 0.16f);
    static readonly Sprite endSprite = Sprite.Circle(0.7f, Color.white, new Color(1, 1, 1, 0.9f), 0.1f);
    static readonly Sprite knob = Sprite.Circle(Pipe, Color.white);
    static readonly Sprite fullBar = Sprite.Box(1f, Pipe, Color.white);
    static readonly Sprite halfBar = Sprite.Box(0.5f, Pipe, Color.white);
    static readonly Sprite bulb = Sprite.Circle(Pipe * 1.5f, Color.white);

    /// <summary>The end number's line height in cells: 15 px on a 14 x 14 board at the design size, two digits still inside the end's disc.</summary>
    public const float SymbolSize = 0.5f;

    public static readonly Template Cell = new("GridTile", obj =>
    {
        obj.Tag = GridTile.TagName;
        obj.AddComponent<SpriteRenderer>(r => { r.sprite = cellSprite; r.color = cellColor; r.sortingOrder = CellOrder; });
        obj.AddComponent<BoxCollider2D>(b => b.size = Vector2.One);
        var end = obj.CreateChild("PathEnd");
        var marker = end.AddComponent<SpriteRenderer>(r => { r.sprite = endSprite; r.sortingOrder = EndOrder; });
        var symbol = end.CreateChild("Symbol").AddComponent<TextRenderer>(t => { t.fontSize = SymbolSize; t.sortingOrder = SymbolOrder; });
        end.SetActive(false);
        obj.AddComponent<GridTile>(g => { g._pathEnd = marker; g._symbol = symbol; });
    });

    static readonly Template endCap = Piece("EndCap", new[] { (bulb, 0f, 0f, 0f), (fullBar, 0.5f, 0f, 0f) }, (1f, 0f, 0f));
    static readonly Template straight = Piece("Straight", new[] { (fullBar, 0.5f, 0f, 0f) }, (1f, 0f, 0f), (0f, 0f, 0f));
    static readonly Template halfEndCap = Piece("HalfEndCap", new[] { (bulb, 0f, 0f, 0f), (halfBar, 0.25f, 0f, 0f) }, (0.5f, 0f, 0f));
    static readonly Template halfStraight = Piece("HalfStraight", new[] { (halfBar, 0.25f, 0f, 0f) }, (0.5f, 0f, 0f), (0f, 0f, 0f));
    // The curve joins the side it faces to the side 90 degrees counter-clockwise from it, with a round knee.
    static readonly Template curve = Piece("Curve", new[] { (knob, 0f, 0f, 0f), (halfBar, 0.25f, 0f, 0f), (halfBar, 0f, 0.25f, 90f) },
                                           (0.5f, 0f, 0f), (0f, 0.5f, 90f));

    static readonly Template join = new("TileJoin", obj =>
    {
        obj.AddComponent<SpriteRenderer>(r => { r.sprite = knob; r.sortingOrder = JoinOrder; });
        obj.AddComponent<Game.TileJoin>();
    });

    public static readonly Template Path = new("Path", obj => obj.AddComponent<Game.Path>(p =>
    {
        p._endCapTile = endCap;
        p._curveTile = curve;
        p._straightTile = straight;
        p._halfEndCapTile = halfEndCap;
        p._halfStraightTile = halfStraight;
        p._tileJoin = join;
    }));

    static int PieceOrderOf(Sprite sprite)
        => sprite == bulb ? BulbOrder : sprite == knob ? KnobOrder : sprite == halfBar ? HalfBarOrder : FullBarOrder;

    /// <summary>A piece from shapes placed in its frame, with its open ends as marker children.</summary>
    static Template Piece(string name, (Sprite sprite, float x, float y, float turn)[] parts, params (float x, float y, float turn)[] opens)
        => new(name, obj =>
        {
            foreach (var (sprite, x, y, turn) in parts)
            {
                var part = obj.CreateChild("Part");
                part.Transform.LocalPosition = new Vector3(x, y, 0);
                part.Transform.LocalRotation = MathX.RotationZ(turn);
                part.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = PieceOrderOf(sprite); });
            }
            foreach (var (x, y, turn) in opens)
            {
                var open = obj.CreateChild(PathTile.OpenPointName);
                open.Transform.LocalPosition = new Vector3(x, y, 0);
                open.Transform.LocalRotation = MathX.RotationZ(turn);
            }
            obj.AddComponent<PathTile>();
        });
}
