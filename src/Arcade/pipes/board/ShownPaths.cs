using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// The <see cref="Game.Path"/> objects that show a board's drawing rules on screen, one per rule path;
/// both the play board and the editor board draw this way.
/// </summary>
public sealed class ShownPaths
{
    readonly Base.Board board;
    readonly Dictionary<PathLine, Game.Path> shown = new();
    readonly List<GridTile> tiles = new();

    public ShownPaths(Base.Board board) => this.board = board;

    public Game.Path this[PathLine line] => shown[line];

    /// <summary>A new path from the board's path template at the top level of the scene, sized to the cell pitch.</summary>
    public void Show(PathLine line)
    {
        var path = GameObject.Instantiate(board.pathPrefab).GetComponent<Game.Path>()!;
        path.Size = board.TileSize + board.spacing;
        shown[line] = path;
        Redraw(line);
    }

    /// <summary>One rebuild for the new cells and closed flag together.</summary>
    public void Redraw(PathLine line)
    {
        tiles.Clear();
        foreach (var c in line.Cells) tiles.Add(board[c]);
        shown[line].Set(tiles, line.Closed);
    }

    public void Hide(PathLine line)
    {
        if (shown.Remove(line, out var path)) GameObject.Destroy(path.GameObject);
    }
}
