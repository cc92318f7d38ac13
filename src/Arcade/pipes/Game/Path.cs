/*
 * Turns an ordered list of board cells into piece and joint objects under this path. Writing
 * GridTiles or Closed runs UpdatePath, which destroys the old objects, asks PathLayout for
 * placements, instantiates a piece for each and then adds joints at open points. Size is only read
 * during a rebuild, so a new value shows after the next write to the cells or the closed flag.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>
/// One drawn path: its cells in order and whether it is closed. Every change of either rebuilds all
/// its pieces and joints from scratch, following <see cref="PathLayout"/>.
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

    public float Size { get; set; } = 1f;

    public IReadOnlyList<PathTile> Pieces => _tiles;
    public IReadOnlyList<TileJoin> Joins => _joins;

    public IReadOnlyList<GridTile> GridTiles
    {
        get => _gridTiles;
        set
        {
            // Copied before the clear, since the getter hands out _gridTiles itself and a caller
            // may write that same list back.
            var cells = value.ToList();
            _gridTiles.Clear();
            _gridTiles.AddRange(cells);
            UpdatePath();
        }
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

    void UpdatePath()
    {
        foreach (var t in _tiles) Destroy(t.GameObject);
        foreach (var j in _joins) Destroy(j.GameObject);
        _tiles.Clear();
        _joins.Clear();
        // With fewer than two cells the path shows nothing; its old pieces are already cleared by
        // here.
        if (_gridTiles.Count < 2) return;

        var color = ColorGroup.Default[_gridTiles[0].Color];
        var byCell = new Dictionary<Cell, GridTile>();
        foreach (var g in _gridTiles) byCell[g.Coordinate] = g;
        foreach (var piece in PathLayout.Build(_gridTiles.Select(g => g.Coordinate).ToList(), _closed))
        {
            var obj = Instantiate(TemplateOf(piece.Kind), byCell[piece.Cell].Transform.Position, Quaternion.Identity, Transform);
            var tile = obj.GetComponent<PathTile>()!;
            tile.Direction = piece.Direction;
            tile.Color = color;
            tile.Size = Size;
            _tiles.Add(tile);
        }
        foreach (var tile in _tiles)
        {
            // Finds the tile's first open point with no joint within about 0.07 units: a joint
            // 0.05 away gives 0.0025 and serves it, one 0.1 away gives 0.01 and does not. Joints
            // added for earlier tiles count, so pieces meeting at a point share one.
            var open = tile.OpenPoints.FirstOrDefault(p => !_joins.Any(j =>
                Vector3.DistanceSquared(j.Transform.Position, p.Position) <= JoinNearSquared));
            if (open == null) continue;
            var join = Instantiate(_tileJoin, Transform).GetComponent<TileJoin>()!;
            join.Color = color;
            join.Transform.Position = open.Position;
            join.Direction = open.Right.XY();
            join.Size = Size;
            _joins.Add(join);
        }
    }

    /// <summary>
    /// A kind not named here falls through to the half straight template instead of throwing.
    /// </summary>
    Template TemplateOf(PieceKind kind) => kind switch
    {
        PieceKind.EndCap => _endCapTile,
        PieceKind.Curve => _curveTile,
        PieceKind.Straight => _straightTile,
        PieceKind.HalfEndCap => _halfEndCapTile,
        _ => _halfStraightTile,
    };
}
