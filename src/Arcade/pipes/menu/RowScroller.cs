using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>
/// Which rows of a list show when it has more rows than fit: a row at a time, by the two arrow
/// buttons (shown only when there is more that way), the Up and Down keys, the mouse wheel, or a drag
/// of a row's height along the list. Keys and the wheel work while the list's panel is on top.
/// </summary>
public sealed class RowScroller
{
    readonly int visibleRows;
    readonly Button? up, down;
    readonly Action placed;
    int rows;
    float wheel;
    float? dragFrom;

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

    /// <summary>True from a press that scrolled the list by dragging until the next press: its release picks nothing.</summary>
    public bool Dragged { get; private set; }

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

    /// <summary>Once a frame: keys, wheel and drags for the list on <paramref name="panel"/>, rows <paramref name="rowHeight"/> apart.</summary>
    public void ReadInput(Component panel, float rowHeight)
    {
        if (Input.GetMouseButtonDown(0))
        {
            Dragged = false;
            dragFrom = Owns(panel, Input.mousePosition) ? Input.mousePosition.Y : null;
        }
        if (!Input.GetMouseButton(0)) dragFrom = null;
        if (dragFrom is { } from)
        {
            // Moving the pointer up a row lifts the list a row, bringing the next row in below.
            int by = (int)((Input.mousePosition.Y - from) / rowHeight);
            if (by != 0)
            {
                ScrollBy(by);
                dragFrom = from + by * rowHeight;
                Dragged = true;
            }
        }
        if (!Owns(panel, new Vector2(Screen.width / 2f, Screen.height / 2f))) return;
        if (Input.GetKeyDown(Key.Up)) ScrollBy(-1);
        if (Input.GetKeyDown(Key.Down)) ScrollBy(1);
        wheel += Input.mouseScrollDelta;
        int notches = (int)wheel;
        if (notches != 0)
        {
            wheel -= notches;
            ScrollBy(-notches);
        }
    }

    /// <summary>Whether the topmost element at <paramref name="screen"/> belongs to <paramref name="panel"/>.</summary>
    static bool Owns(Component panel, Vector2 screen)
    {
        for (var t = EventSystem.current.HitTest(screen)?.Transform; t != null; t = t.Parent)
            if (t == panel.Transform) return true;
        return false;
    }

    void Refresh()
    {
        up?.GameObject.SetActive(FirstRow > 0);
        down?.GameObject.SetActive(FirstRow < LastFirstRow);
        placed();
    }
}
