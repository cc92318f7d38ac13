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
    /// <summary>A joint this close (squared distance) to an open point already serves it.</summary>
    const float JoinNearSquared = 0.005f;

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
    /// <summary>Joints placed so far in this layout, by position bucket (a bucket is wider than the nearness test).</summary>
    readonly Dictionary<(int, int), Vector3> joinAt = new();
    const float JoinBucket = 0.1f;
    readonly List<PieceKind> kinds = new();
    readonly List<Cell> cells = new();
    readonly List<PiecePlacement> placements = new();
    readonly Dictionary<Cell, GridTile> byCell = new();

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
        byCell.Clear();
        foreach (var g in _gridTiles)
        {
            cells.Add(g.Coordinate);
            byCell[g.Coordinate] = g;
        }
        PathLayout.Build(cells, _closed, placements);
        foreach (var piece in placements)
        {
            var tile = Take(piece.Kind);
            tile.Position = byCell[piece.Cell].Transform.Position;
            tile.Direction = piece.Direction;
            tile.Color = color;
            tile.Behind = Faint;
            tile.Size = Size;
            _tiles.Add(tile);
            kinds.Add(piece.Kind);
        }
        foreach (var tile in _tiles)
        {
            if (FreeOpenPoint(tile) is not { } open) continue;
            var at = open.Position;
            var join = reusableJoins.Count > 0 ? reusableJoins.Dequeue()
                : spareJoins.Count > 0 ? Activated(spareJoins.Pop())
                : Instantiate(_tileJoin, Transform).GetComponent<TileJoin>()!;
            join.Color = color;
            join.Behind = Faint;
            join.Position = at;
            join.Direction = open.Right.XY();
            join.Size = Size;
            _joins.Add(join);
            joinAt[(Bucket(at.X), Bucket(at.Y))] = at;
        }
    }

    static T Activated<T>(T c) where T : Component
    {
        c.GameObject.SetActive(true);
        return c;
    }

    /// <summary>The first open end of <paramref name="tile"/> that no joint serves yet.</summary>
    Transform? FreeOpenPoint(PathTile tile)
    {
        foreach (var p in tile.OpenPoints)
            if (!JoinNear(p.Position)) return p;
        return null;
    }

    // Joints are looked up by the bucket of their position: any joint near enough lies in a neighbouring bucket.
    static int Bucket(float v) => (int)MathF.Floor(v / JoinBucket);

    bool JoinNear(Vector3 at)
    {
        int bx = Bucket(at.X), by = Bucket(at.Y);
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (joinAt.TryGetValue((bx + dx, by + dy), out var j) && Vector3.DistanceSquared(j, at) <= JoinNearSquared) return true;
        return false;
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
