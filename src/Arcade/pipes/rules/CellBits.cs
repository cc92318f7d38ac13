using System.Numerics;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// A set of cells of a grid of up to 256 cells (15 x 15 fits), cell y * n + x at bit of that number,
/// so a whole board of cells moves one step in a few word shifts.
/// </summary>
public struct CellBits
{
    public const int Capacity = 256;

    ulong w0, w1, w2, w3;

    public static CellBits Of(int cell)
    {
        var b = new CellBits();
        b.Add(cell);
        return b;
    }

    public readonly bool Has(int cell) => (Word(cell >> 6) >> (cell & 63) & 1) != 0;

    public void Add(int cell) => SetWord(cell >> 6, Word(cell >> 6) | 1UL << (cell & 63));

    public void Remove(int cell) => SetWord(cell >> 6, Word(cell >> 6) & ~(1UL << (cell & 63)));

    public readonly bool IsEmpty => (w0 | w1 | w2 | w3) == 0;

    /// <summary>The lowest cell in the set, which must not be empty.</summary>
    public readonly int First => w0 != 0 ? BitOperations.TrailingZeroCount(w0)
        : w1 != 0 ? 64 + BitOperations.TrailingZeroCount(w1)
        : w2 != 0 ? 128 + BitOperations.TrailingZeroCount(w2)
        : 192 + BitOperations.TrailingZeroCount(w3);

    public static CellBits operator &(CellBits a, CellBits b) => new() { w0 = a.w0 & b.w0, w1 = a.w1 & b.w1, w2 = a.w2 & b.w2, w3 = a.w3 & b.w3 };
    public static CellBits operator ~(CellBits a) => new() { w0 = ~a.w0, w1 = ~a.w1, w2 = ~a.w2, w3 = ~a.w3 };

    /// <summary>Every cell moved <paramref name="s"/> (1 to 63) numbers down.</summary>
    public static CellBits operator >>(CellBits a, int s) => new()
    {
        w0 = a.w0 >> s | a.w1 << (64 - s),
        w1 = a.w1 >> s | a.w2 << (64 - s),
        w2 = a.w2 >> s | a.w3 << (64 - s),
        w3 = a.w3 >> s,
    };

    /// <summary>
    /// The cells of <paramref name="room"/> reached from the cells <paramref name="from"/> (in the room) on an
    /// n-wide grid, stepping right from a cell in <paramref name="right"/>, down from one in
    /// <paramref name="down"/>, and back along those links. Written out on the four words, as the
    /// solver runs it at every step of its search.
    /// </summary>
    public static CellBits Reach(CellBits from, CellBits room, CellBits right, CellBits down, int n)
    {
        // Links whose both cells are in the room, so a step never leaves it.
        var r = right & room & room >> 1;
        var d = down & room & room >> n;
        ulong r0 = r.w0, r1 = r.w1, r2 = r.w2, r3 = r.w3, d0 = d.w0, d1 = d.w1, d2 = d.w2, d3 = d.w3;
        ulong x0 = from.w0, x1 = from.w1, x2 = from.w2, x3 = from.w3;
        ulong f0 = room.w0, f1 = room.w1, f2 = room.w2, f3 = room.w3;
        int m = 64 - n;
        while (true)
        {
            ulong a0 = x0 & r0, a1 = x1 & r1, a2 = x2 & r2, a3 = x3 & r3;
            ulong b0 = x0 & d0, b1 = x1 & d1, b2 = x2 & d2, b3 = x3 & d3;
            ulong y0 = x0 | a0 << 1 | ((x0 >> 1 | x1 << 63) & r0) | b0 << n | ((x0 >> n | x1 << m) & d0);
            ulong y1 = x1 | a1 << 1 | a0 >> 63 | ((x1 >> 1 | x2 << 63) & r1) | b1 << n | b0 >> m | ((x1 >> n | x2 << m) & d1);
            ulong y2 = x2 | a2 << 1 | a1 >> 63 | ((x2 >> 1 | x3 << 63) & r2) | b2 << n | b1 >> m | ((x2 >> n | x3 << m) & d2);
            ulong y3 = x3 | a3 << 1 | a2 >> 63 | ((x3 >> 1) & r3) | b3 << n | b2 >> m | ((x3 >> n) & d3);
            if (((y0 ^ x0) | (y1 ^ x1) | (y2 ^ x2) | (y3 ^ x3)) == 0) break;
            x0 = y0; x1 = y1; x2 = y2; x3 = y3;
            if (((x0 ^ f0) | (x1 ^ f1) | (x2 ^ f2) | (x3 ^ f3)) == 0) break; // the whole room
        }
        return new CellBits { w0 = x0, w1 = x1, w2 = x2, w3 = x3 };
    }

    readonly ulong Word(int i) => i switch { 0 => w0, 1 => w1, 2 => w2, _ => w3 };

    void SetWord(int i, ulong v)
    {
        switch (i)
        {
            case 0: w0 = v; break;
            case 1: w1 = v; break;
            case 2: w2 = v; break;
            default: w3 = v; break;
        }
    }
}
