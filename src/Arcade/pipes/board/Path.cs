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
    readonly List<PieceKind> kinds = new();
    readonly List<Cell> cells = new();
    readonly List<PiecePlacement> placements = new();
    readonly Dictionary<Cell, GridTile> byCell = new();

    /// <summary>How much of its colour a faint path (a hint) shows.</summary>
    const float FaintAlpha = 0.35f;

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
        for (int i = 0; i < _tiles.Count; i++)
        {
            _tiles[i].GameObject.SetActive(false);
            spare[(int)kinds[i]].Push(_tiles[i]);
        }
        foreach (var j in _joins)
        {
            j.GameObject.SetActive(false);
            spareJoins.Push(j);
        }
        _tiles.Clear();
        kinds.Clear();
        _joins.Clear();
        if (_gridTiles.Count < 2) return;

        var color = ColorGroup.Default[_gridTiles[0].Color];
        if (Faint) color = color.WithAlpha(FaintAlpha);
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
            tile.Transform.Position = byCell[piece.Cell].Transform.Position;
            tile.Direction = piece.Direction;
            tile.Color = color;
            tile.Behind = Faint;
            tile.Size = Size;
            tile.GameObject.SetActive(true);
            _tiles.Add(tile);
            kinds.Add(piece.Kind);
        }
        foreach (var tile in _tiles)
        {
            if (FreeOpenPoint(tile) is not { } open) continue;
            var join = spareJoins.Count > 0 ? spareJoins.Pop() : Instantiate(_tileJoin, Transform).GetComponent<TileJoin>()!;
            join.Color = color;
            join.Behind = Faint;
            join.Transform.Position = open.Position;
            join.Direction = open.Right.XY();
            join.Size = Size;
            join.GameObject.SetActive(true);
            _joins.Add(join);
        }
    }

    /// <summary>The first open end of <paramref name="tile"/> that no joint serves yet.</summary>
    Transform? FreeOpenPoint(PathTile tile)
    {
        foreach (var p in tile.OpenPoints)
        {
            var at = p.Position;
            bool served = false;
            for (int j = 0; j < _joins.Count && !served; j++)
                served = Vector3.DistanceSquared(_joins[j].Transform.Position, at) <= JoinNearSquared;
            if (!served) return p;
        }
        return null;
    }


    PathTile Take(PieceKind kind)
    {
        var stack = spare[(int)kind];
        return stack.Count > 0 ? stack.Pop() : Instantiate(TemplateOf(kind), Transform).GetComponent<PathTile>()!;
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
