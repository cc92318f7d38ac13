/*
 * Pins down the small helpers for lists, dictionaries, stored preferences, random picks and
 * rounding. The tests dwell on the edges: an index out of range, an empty sequence, an absent key,
 * a stored number that is neither 0 nor 1. Those that touch preferences or random picks open a
 * HeadlessHost first; the others work on plain values.
 */
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Pipes;

public class HelperTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void GetAndRemove_out_of_range_gives_the_default_and_changes_nothing(int index)
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Null(list.GetAndRemove(index));
        Assert.Equal(new[] { "a", "b", "c" }, list);
        Assert.Equal("b", list.GetAndRemove(1));
        // The list is now a, c; a string argument removes by value, where the int above removed by
        // index.
        Assert.Equal("c", list.GetAndRemove("c"));
        Assert.Equal(new[] { "a" }, list);
    }

    [Fact]
    public void GetBool_is_true_only_for_a_stored_one_and_otherwise_gives_its_default()
    {
        using var host = new HeadlessHost();
        Assert.True(PrefManager.GetBool("absent", true));
        Assert.False(PrefManager.GetBool("absent", false));
        PrefManager.SetInt("two", 2);
        // The key exists, so the default of true is not used, and 2 is not 1, so the answer is
        // false.
        Assert.False(PrefManager.GetBool("two", true));
        PrefManager.SetBool("flag", true);
        Assert.Equal(1, PrefManager.GetInt("flag", 0));
        PrefManager.Clear();
        Assert.False(PrefManager.HasKey("flag"));
    }

    [Fact]
    public void Random_picks_cover_the_sequence_and_fail_only_where_they_must()
    {
        using var host = new HeadlessHost();
        var items = new[] { 1, 2, 3, 4, 5 };
        var all = items.GetRandom(items.Length);
        Assert.Equal(items, all.OrderBy(i => i));
        Assert.Equal(items, all.OrderBy(i => i)); // a second walk draws again, still every element once
        // ToList walks the lazy sequence, so the failure shows even if it is raised only while
        // drawing.
        Assert.Throws<InvalidOperationException>(() => items.GetRandom(6).ToList());
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().GetRandom());
        Assert.Equal(0, Array.Empty<int>().GetRandomOrDefault());
        Assert.Contains(items.GetRandom(out int index), items);
        Assert.InRange(index, 0, 4);
    }

    [Fact]
    public void A_reduce_factor_favours_earlier_elements()
    {
        using var host = new HeadlessHost(seed: 7);
        var counts = new int[3];
        // A factor of 0.5 halves the weight at each place: 1, 0.5, 0.25. Of 7000 draws about 4000,
        // 2000 and 1000 are expected.
        for (int i = 0; i < 7000; i++) counts[new[] { 0, 1, 2 }.GetRandomWithReduceFactor(0.5f)]++;
        // Odds 4 : 2 : 1.
        Assert.InRange(counts[0], 3700, 4300);
        Assert.InRange(counts[1], 1750, 2250);
        Assert.InRange(counts[2], 800, 1200);
        Assert.Equal(9, new[] { 9 }.GetRandomWithReduceFactor(0.5f));
    }

    /// <summary>
    /// The digit argument says how many trailing digits become zero. Rounding down would turn -1234
    /// into -1300; truncation gives -1200, and 99 with three digits gives 0.
    /// </summary>
    [Theory]
    [InlineData(1234, 2, 1200)]
    [InlineData(-1234, 2, -1200)]
    [InlineData(57, 0, 57)]
    [InlineData(99, 3, 0)]
    public void FloorTo_truncates_toward_zero(int value, int digit, int expected) => Assert.Equal(expected, value.FloorTo(digit));

    [Fact]
    public void Dictionary_helpers_add_replace_and_default()
    {
        var d = new Dictionary<string, int>();
        d.AddOrUpdate("a", 1);
        // The key exists by now, where Dictionary.Add would throw; the value is replaced instead.
        d.AddOrUpdate("a", 2);
        Assert.Equal(2, d.GetOrDefault("a"));
        Assert.Equal(0, d.GetOrDefault("b"));
        int sum = 0;
        new[] { 1, 2, 3 }.ForEach(i => sum += i);
        Assert.Equal(6, sum);
    }
}
