namespace PocketArcade.Tests.Tour;

/// <summary>
/// The whole app through the real window, stop by stop, against the reference pictures in
/// tests/reference. TOUR_UPDATE=1 (scripts/tour.sh --update) writes the references anew instead.
/// </summary>
public sealed class TourTests
{
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "PocketArcade.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (PocketArcade.slnx) is not above the tests");
    }

    /// <summary>After a whole update, a reference no stop names any more goes.</summary>
    static void RemoveUnused(string referenceDir, IEnumerable<string> stops)
    {
        var used = stops.ToHashSet();
        foreach (var png in Directory.GetFiles(referenceDir, "*.png"))
            if (!used.Contains(Path.GetFileNameWithoutExtension(png))) File.Delete(png);
    }

    [Fact]
    public void Every_stop_of_the_tour_looks_as_its_reference()
    {
        string root = RepoRoot();
        bool update = Environment.GetEnvironmentVariable("TOUR_UPDATE") == "1";
        var work = Directory.CreateTempSubdirectory("tour-").FullName;
        try
        {
            // TOUR_ONLY=WORD walks only the stop lists whose names hold it (while adjusting one).
            string only = Environment.GetEnvironmentVariable("TOUR_ONLY") ?? "";
            var lists = Directory.GetFiles(Path.Combine(root, "tests", "tour", "stops"), "*.tour").Order(StringComparer.Ordinal)
                .Where(l => Path.GetFileName(l).Contains(only, StringComparison.Ordinal)).ToList();
            var walks = lists.Select(l => new TourRun(Path.Combine(root, "tests", "reference"), Directory.CreateDirectory(Path.Combine(work, Path.GetFileName(l))).FullName, update)).ToList();
            // Each list has a display and a game of its own: a few walk at once.
            Parallel.For(0, lists.Count, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i => walks[i].Walk(lists[i]));
            var failures = walks.SelectMany(w => w.Failures).ToList();
            if (update && only == "") RemoveUnused(Path.Combine(root, "tests", "reference"), walks.SelectMany(w => w.Stops));
            Assert.True(failures.Count == 0, "the tour found screens that changed:\n" + string.Join("\n", failures));
            Assert.NotEmpty(walks.SelectMany(w => w.Stops));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
