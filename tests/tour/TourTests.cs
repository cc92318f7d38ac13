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

    [Fact]
    public void Every_stop_of_the_tour_looks_as_its_reference()
    {
        string root = RepoRoot();
        bool update = Environment.GetEnvironmentVariable("TOUR_UPDATE") == "1";
        var work = Directory.CreateTempSubdirectory("tour-").FullName;
        try
        {
            var tour = new TourRun(Path.Combine(root, "tests", "reference"), work, update);
            // TOUR_ONLY=WORD walks only the stop lists whose names hold it (while adjusting one).
            string only = Environment.GetEnvironmentVariable("TOUR_ONLY") ?? "";
            foreach (var list in Directory.GetFiles(Path.Combine(root, "tests", "tour", "stops"), "*.tour").Order(StringComparer.Ordinal))
                if (Path.GetFileName(list).Contains(only, StringComparison.Ordinal)) tour.Walk(list);
            Assert.True(tour.Failures.Count == 0, "the tour found screens that changed:\n" + string.Join("\n", tour.Failures));
            Assert.NotEmpty(tour.Stops);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
