using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class DrawListTests
{
    /// <summary>Past its first capacity too, and again after a clear.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(1500)]
    public void Items_come_by_order_then_as_added_world_first_then_screen(int count)
    {
        var list = new DrawList();
        for (int round = 0; round < 2; round++)
        {
            list.Clear();
            var added = new List<(bool screen, int order, int index)>();
            for (int i = 0; i < count; i++)
            {
                bool screen = i % 4 == 3;
                int order = screen ? 99 - i % 7 : i % 3 - 1;
                list.Add(new DrawItem { Screen = screen, Width = i }, order);
                added.Add((screen, order, i));
            }
            list.Sort();
            var expected = added.Where(a => !a.screen).OrderBy(a => a.order).ThenBy(a => a.index)
                .Concat(added.Where(a => a.screen).OrderBy(a => a.order).ThenBy(a => a.index)).Select(a => (float)a.index);
            Assert.Equal(expected, list.Items.ToArray().Select(i => i.Width));
        }
    }
}
