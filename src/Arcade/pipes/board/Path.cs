using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>
/// One drawn path: its cells in order and whether it is closed. Every change of either lays out all
/// its pieces and joints again, following <see cref="PathLayout"/>. Pieces and joints that drop out of
/// a layout are parked inactive under the path and reused by the next one, so a drag step that moves
/// the path by one cell does not build and destroy a whole path's worth of objects.
/// </summary>
public sealed class Path : Component
{

    public Template _endCapTile = null!;
    public Template _curveTile = null!;
    public Template _straightTile = null!;
    public Template _halfEndCapTile = null!;
    public Template _halfStraightTile = null!;
    public Template _tileJoin = null!;

    readonly List<GridTile> _gridTiles = new();
    readonly List<PathTile> _tiles = new();
    readonly List<TileJoin> _joins = new();
    bool _closed;

    // Parked copies, one stack per piece kind, and the layout buffers reused from rebuild to rebuild.
    readonly Stack<PathTile>[] spare = Enumerable.Range(0, 5).Select(_ => new Stack<PathTile>()).ToArray();
    readonly Stack<TileJoin> spareJoins = new();
    readonly Queue<PathTile>[] reusable = Enumerable.Range(0, 5).Select(_ => new Queue<PathTile>()).ToArray();
    readonly Queue<TileJoin> reusableJoins = new();
    /// <summary>
    /// Where joints sit so far in this layout. Open ends lie on cell centres and side midpoints, so each
    /// has one spot on the half-cell lattice counted from the first cell.
    /// </summary>
    readonly HashSet<(int, int)> joinAt = new();
    readonly List<Vector3> pieceAt = new();
    readonly List<PieceKind> kinds = new();
    readonly List<Cell> cells = new();
    readonly List<PiecePlacement> placements = new();

    /// <summary>How much of its colour a faint path (a hint) shows over the empty cell's colour.</summary>
    const float FaintShare = 0.4f;

    public float Size { get; set; } = 1f;

    /// <summary>Drawn see-through and below the player's paths: a hint of where a path goes.</summary>
    public bool Faint { get; set; }

    public IReadOnlyList<PathTile> Pieces => _tiles;
    public IReadOnlyList<TileJoin> Joins => _joins;

    public IReadOnlyList<GridTile> GridTiles
    {
        get => _gridTiles;
        set => Set(value, _closed);
    }

    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            UpdatePath();
        }
    }

    /// <summary>Writes the cells and the closed flag together, with one rebuild.</summary>
    public void Set(IReadOnlyList<GridTile> tiles, bool closed)
    {
        if (!ReferenceEquals(tiles, _gridTiles))
        {
            _gridTiles.Clear();
            for (int i = 0; i < tiles.Count; i++) _gridTiles.Add(tiles[i]);
        }
        _closed = closed;
        UpdatePath();
    }

    void UpdatePath()
    {
        // Pieces shown now are reused first, in their order, so most keep their place and look and their setters do nothing.
        for (int i = 0; i < _tiles.Count; i++) reusable[(int)kinds[i]].Enqueue(_tiles[i]);
        foreach (var j in _joins) reusableJoins.Enqueue(j);
        _tiles.Clear();
        kinds.Clear();
        _joins.Clear();
        joinAt.Clear();

        if (_gridTiles.Count >= 2) Lay();

        for (int k = 0; k < reusable.Length; k++)
            while (reusable[k].Count > 0)
            {
                var t = reusable[k].Dequeue();
                t.GameObject.SetActive(false);
                spare[k].Push(t);
            }
        while (reusableJoins.Count > 0)
        {
            var j = reusableJoins.Dequeue();
            j.GameObject.SetActive(false);
            spareJoins.Push(j);
        }
    }

    void Lay()
    {
        var color = ColorGroup.Default[_gridTiles[0].Color];
        // Mixed with the cell colour rather than see-through, so overlapping pieces do not show darker spots.
        if (Faint) color = Color.Lerp(Color.Hex(PipeArt.CellHex), color, FaintShare);
        cells.Clear();
        foreach (var g in _gridTiles) cells.Add(g.Coordinate);
        PathLayout.Build(cells, _closed, placements);
        pieceAt.Clear();
        foreach (var piece in placements)
        {
            var tile = Take(piece.Kind);
            var at = _gridTiles[piece.At].Transform.Position;
            pieceAt.Add(at);
            tile.Position = at;
            tile.Direction = piece.Direction;
            tile.Color = color;
            tile.Behind = Faint;
            tile.Size = Size;
            _tiles.Add(tile);
            kinds.Add(piece.Kind);
        }
        // One joint per piece at most, on its first open end no joint serves yet. The ends are worked out
        // from the piece's place, direction and size rather than read back from the scene.
        var origin = pieceAt.Count > 0 ? pieceAt[0] : Vector3.Zero;
        for (int i = 0; i < _tiles.Count; i++)
        {
            var d = placements[i].Direction;
            var ends = _tiles[i].OpenEnds;
            for (int e = 0; e < ends.Count; e++)
            {
                var (end, right) = ends[e];
                var offset = Turned(end * Size, d);
                var at = pieceAt[i] + new Vector3(offset, 0);
                if (!joinAt.Add((HalfCells(at.X - origin.X), HalfCells(at.Y - origin.Y)))) continue;
                var join = reusableJoins.Count > 0 ? reusableJoins.Dequeue()
                    : spareJoins.Count > 0 ? Activated(spareJoins.Pop())
                    : Instantiate(_tileJoin, Transform).GetComponent<TileJoin>()!;
                join.Color = color;
                join.Behind = Faint;
                join.Position = at;
                join.Direction = Turned(right, d);
                join.Size = Size;
                _joins.Add(join);
                break;
            }
        }
    }

    int HalfCells(float v) => (int)MathF.Round(v * 2 / Size);

    /// <summary><paramref name="v"/> in a frame whose x axis points along the unit vector <paramref name="d"/>.</summary>
    static Vector2 Turned(Vector2 v, Vector2 d) => new(v.X * d.X - v.Y * d.Y, v.X * d.Y + v.Y * d.X);

    static T Activated<T>(T c) where T : Component
    {
        c.GameObject.SetActive(true);
        return c;
    }

    PathTile Take(PieceKind kind)
    {
        if (reusable[(int)kind].Count > 0) return reusable[(int)kind].Dequeue();
        var stack = spare[(int)kind];
        return stack.Count > 0 ? Activated(stack.Pop()) : Instantiate(TemplateOf(kind), Transform).GetComponent<PathTile>()!;
    }

    Template TemplateOf(PieceKind kind) => kind switch
    {
        PieceKind.EndCap => _endCapTile,
        PieceKind.Curve => _curveTile,
        PieceKind.Straight => _straightTile,
        PieceKind.HalfEndCap => _halfEndCapTile,
        _ => _halfStraightTile,
    };
}
