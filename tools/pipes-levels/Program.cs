using System.Diagnostics;
using System.Text.Json;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;
using PocketArcade.Tools.PipesLevels;

// Generates the shipped pipe content. Usage (from the repository root):
//   dotnet run -c Release --project tools/pipes-levels -- levels [output file] [seed]
//   dotnet run -c Release --project tools/pipes-levels -- palette [output file]
// Levels: for each group a grid size and 30 levels whose end pairs the exact solver proves to have
// exactly one covering solution (the stored paths are that solution), ordered by the solver's guesses
// so difficulty rises through the group. Each level is tried from its own seed with a bounded number
// of coverings, many seeds at once; a group keeps the first 30 that succeed in seed order, so the run
// uses every core and still writes the same file for the same seed.
var mode = args.Length > 0 ? args[0] : "levels";
var content = Path.Combine("src", "Arcade", "content", "pipes");
var clock = Stopwatch.StartNew();

if (mode == "palette")
{
    var output = args.Length > 1 ? args[1] : Path.Combine(content, "ColorGroup.json");
    var palette = PaletteMaker.Make(args.Length > 2 ? int.Parse(args[2]) : 20, Color.Hex(PipeArt.CellHex), fromCell: 0.2f);
    var hex = palette.Select(c => $"\"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}\"");
    File.WriteAllText(output, "{\n  \"colors\": [\n    " + string.Join(", ", hex) + "\n  ]\n}\n");
    var loaded = ContentLoader.LoadColorGroup(output)._colors;
    foreach (var v in ColourVision.All)
        Console.WriteLine($"{v}: smallest pair distance {loaded.SelectMany((a, i) => loaded.Skip(i + 1).Select(b => ColourVision.Distance(a, b, v))).Min():0.000}, from the cell {loaded.Min(c => ColourVision.Distance(c, Color.Hex(PipeArt.CellHex), v)):0.000}");
    return;
}

var levelsFile = args.Length > 1 ? args[1] : Path.Combine(content, "LevelGroups.json");
int seed = args.Length > 2 ? int.Parse(args[2]) : 2026;
const int levelsPerGroup = 30;
const int SeedsPerBatch = 36, CandidatesPerSeed = 12;
// The machine is shared: a few workers (PIPES_WORKERS, default 6), each level on its own seed, so the
// file does not depend on how many.
var workers = new ParallelOptions { MaxDegreeOfParallelism = int.TryParse(Environment.GetEnvironmentVariable("PIPES_WORKERS"), out int w) ? w : 6 };
int paletteSize = ColorGroup.Default._colors.Count;
var plan = new (string id, string name, int grid)[]
{
    ("starter", "Starter 5x5", 5), ("easy", "Easy 6x6", 6), ("medium", "Medium 7x7", 7), ("hard", "Hard 8x8", 8),
    ("expert", "Expert 9x9", 9), ("master", "Master 10x10", 10), ("grand", "Grand 11x11", 11),
    ("giant", "Giant 12x12", 12), ("titan", "Titan 13x13", 13), ("jumbo", "Jumbo 14x14", 14),
};

// A fourth argument remakes only that group and keeps the others as the file has them; each
// group's seeds depend only on the seed and its grid, so the result equals a whole run's.
string? only = args.Length > 3 ? args[3] : null;
var existing = only == null ? null : ContentLoader.LoadLevelGroups(levelsFile, paletteSize)._groups;
var groups = new List<LevelGroup>();
foreach (var (id, name, grid) in plan)
{
    if (existing != null && id != only)
    {
        if (existing.FirstOrDefault(g => g.id == id) is { } kept0) groups.Add(kept0);
        continue;
    }
    var groupClock = Stopwatch.StartNew();
    var kept = new List<MadeLevel>();
    var keys = new HashSet<string>();
    for (int batch = 0; kept.Count < levelsPerGroup; batch++)
    {
        var made = new MadeLevel?[SeedsPerBatch];
        Parallel.For(0, SeedsPerBatch, workers, i => made[i] = new LevelMaker(seed * 7919 + grid * 1009 + batch * SeedsPerBatch + i, paletteSize).Make(grid, CandidatesPerSeed));
        foreach (var m in made)
            if (m is { } level && kept.Count < levelsPerGroup && keys.Add(LevelMaker.Key(level.Paths))) kept.Add(level);
        Console.WriteLine($"  {name}: {kept.Count} of {levelsPerGroup} after {groupClock.Elapsed.TotalSeconds:0} s");
    }
    // Difficulty rises through the group: fewest guesses first, then more pairs first (shorter paths read easier).
    var ordered = kept.OrderBy(m => m.Guesses).ThenByDescending(m => m.Paths.Count).ToList();
    var group = new LevelGroup { id = id, name = name };
    for (int i = 0; i < ordered.Count; i++)
        group.levels.Add(new Level(i + 1, grid, ordered[i].Paths.Select((p, k) => new PathData(p, k)).ToList()));
    groups.Add(group);
    var m2 = LevelMeasures.Of(group.levels);
    Console.WriteLine($"{name}: pairs/level {m2.PairsPerLevel:0.00}, short paths {m2.ShortShare:P0}, side-by-side ends {m2.AdjacentEnds}, ends within 2 steps {m2.NearEndsShare:P0}, {groupClock.Elapsed.TotalSeconds:0} s");
    Console.WriteLine("  guesses per level: " + string.Join(" ", ordered.Select(m => m.Guesses)));
    // Written after every group, so a long run shows its progress in the file too.
    File.WriteAllText(levelsFile, LevelGroupsJson.Write(groups));
}
// Once more at the end: a remade group's followers come after its last write.
File.WriteAllText(levelsFile, LevelGroupsJson.Write(groups));
// Read it back through the game's loader so a bad file never ships.
var back = ContentLoader.LoadLevelGroups(levelsFile, paletteSize);
Console.WriteLine($"wrote {back._groups.Sum(g => g.levels.Count)} levels to {levelsFile} in {clock.Elapsed.TotalSeconds:0} s");
