using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Base;

/// <summary>
/// The grid of cells and the per-frame pointer test that turns a press, a drag and a release over
/// the cells into three hooks. Cells are found by a point query on their collision shapes.
/// </summary>
public class Board : Component
{
    public Template gridTilePrefab = null!;
    public float width = 5f;
    public float spacing = 0.05f;
    public Template pathPrefab = null!;

    protected readonly List<GridTile> _tiles = new();
    GridTile? _lastGridTile;
    Vector2 lastPointer;

    /// <summary>Samples per cell side along the pointer's way since the last frame, so no crossed cell is missed.</summary>
    const int SamplesPerCell = 4;
    const int MostSamples = 1000;

    public float TileSize { get; private set; }
    public int GridSize { get; private set; }
    public bool Dragging { get; private set; }
    public IReadOnlyList<GridTile> Tiles => _tiles;

    public GridTile this[int x, int y] => _tiles[GridSize * y + x];
    public GridTile this[Cell c] => this[c.x, c.y];

    /// <summary>Builds a <paramref name="count"/> by <paramref name="count"/> grid centred on the board; cells of an earlier grid stay.</summary>
    public void SetUp(int count)
    {
        GridSize = count;
        if (count <= 0) return;
        var layout = new GridLayout(width, spacing, count);
        TileSize = layout.TileSize;
        var centre = Transform.Position.XY();
        for (int y = 0; y < count; y++)
            for (int x = 0; x < count; x++)
            {
                var obj = Instantiate(gridTilePrefab, Transform);
                var tile = obj.GetComponent<GridTile>()!;
                tile.Coordinate = new Cell(x, y);
                tile.Size = TileSize;
                obj.Transform.Position = layout.Centre(centre, x, y).ToVector3(Transform.Position.Z);
                _tiles.Add(tile);
            }
    }

    public virtual void Clear()
    {
        foreach (var t in _tiles) Destroy(t.GameObject);
        _tiles.Clear();
        _lastGridTile = null;
    }

    protected override void Update()
    {
        // Presses the interface took (a button, an open list) are not drags on the board.
        var cam = Camera.main;
        if (cam == null) return;
        var pointer = cam.ScreenToWorld(Input.mousePosition);
        if (Input.GetMouseButtonDown(0) && !EventSystem.current.PressTaken && TileAt(pointer) is { } start)
        {
            OnDragStart(start);
            _lastGridTile = start;
            Dragging = true;
            lastPointer = pointer;
        }
        if (!Dragging) return;
        // A fast drag crosses several cells between two frames: enter each of them, in the order crossed.
        float step = Math.Max(TileSize, 0.01f) / SamplesPerCell;
        int samples = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(lastPointer, pointer) / step), 1, MostSamples);
        for (int i = 1; i <= samples; i++)
        {
            if (TileAt(Vector2.Lerp(lastPointer, pointer, i / (float)samples)) is { } tile && tile != _lastGridTile)
            {
                OnDragChangedGridTile(tile);
                _lastGridTile = tile;
            }
        }
        lastPointer = pointer;
        if (Dragging && Input.GetMouseButtonUp(0))
        {
            Dragging = false;
            OnDragEnd();
        }
    }

    static GridTile? TileAt(Vector2 world)
    {
        var hit = Physics2D.OverlapPoint(world);
        return hit != null && hit.CompareTag(GridTile.TagName) ? hit.GetComponent<GridTile>() : null;
    }

    protected virtual void OnDragChangedGridTile(GridTile gridTile) { }
    protected virtual void OnDragEnd() { }
    protected virtual void OnDragStart(GridTile gridTile) { }
}
