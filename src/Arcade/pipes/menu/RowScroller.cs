using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>
/// Which rows of a list show when it has more rows than fit: a row at a time, by the two arrow
/// buttons (shown only when there is more that way) or the Up and Down keys.
/// </summary>
public sealed class RowScroller
{
    readonly int visibleRows;
    readonly Button? up, down;
    readonly Action placed;
    int rows;

    public RowScroller(int visibleRows, Button? up, Button? down, Action placed)
    {
        this.visibleRows = visibleRows;
        this.up = up;
        this.down = down;
        this.placed = placed;
        up?.AddListener(() => ScrollBy(-1));
        down?.AddListener(() => ScrollBy(1));
    }

    /// <summary>The row shown at the top.</summary>
    public int FirstRow { get; private set; }

    int LastFirstRow => Math.Max(0, rows - visibleRows);

    /// <summary>Starts a list of <paramref name="count"/> rows from its top.</summary>
    public void Reset(int count)
    {
        rows = count;
        FirstRow = 0;
        Refresh();
    }

    /// <summary>The visible position of <paramref name="row"/> (0 at the top), or -1 when it is scrolled out.</summary>
    public int Slot(int row) => row - FirstRow is var slot && slot >= 0 && slot < visibleRows ? slot : -1;

    public void ScrollBy(int by)
    {
        FirstRow = Math.Clamp(FirstRow + by, 0, LastFirstRow);
        Refresh();
    }

    public void ReadKeys()
    {
        if (Input.GetKeyDown(Key.Up)) ScrollBy(-1);
        if (Input.GetKeyDown(Key.Down)) ScrollBy(1);
    }

    void Refresh()
    {
        up?.GameObject.SetActive(FirstRow > 0);
        down?.GameObject.SetActive(FirstRow < LastFirstRow);
        placed();
    }
}
