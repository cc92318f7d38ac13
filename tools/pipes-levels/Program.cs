using System.Diagnostics;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Tools.PipesLevels;

// Generates the shipped pipe levels: for each group a grid size, 30 levels whose end pairs the exact
// solver proves to have exactly one covering solution; the stored paths are that solution.
// Usage: dotnet run --project tools/pipes-levels -c Release -- [output file] [seed]
var output = args.Length > 0 ? args[0] : Path.Combine("src", "Arcade", "content", "pipes", "LevelGroups.json");
int seed = args.Length > 1 ? int.Parse(args[1]) : 2026;
var plan = new[]
{
    new GroupPlan("starter", "Starter 5x5", 5),
    new GroupPlan("easy", "Easy 6x6", 6),
    new GroupPlan("medium", "Medium 7x7", 7),
    new GroupPlan("hard", "Hard 8x8", 8),
    new GroupPlan("expert", "Expert 9x9", 9),
};
const int levelsPerGroup = 30;
int paletteSize = ColorGroup.Default._colors.Count;

var clock = Stopwatch.StartNew();
var groups = new List<LevelGroup>();
foreach (var g in plan)
{
    var maker = new LevelMaker(seed * 31 + g.Grid, paletteSize);
    var group = new LevelGroup { id = g.Id, name = g.Name };
    while (group.levels.Count < levelsPerGroup)
        group.levels.Add(maker.Make(g.Grid, group.levels.Count + 1));
    groups.Add(group);
    Console.WriteLine($"{g.Name}: {levelsPerGroup} levels from {maker.Tries} candidates, {clock.Elapsed.TotalSeconds:0.0} s");
}
File.WriteAllText(output, LevelGroupsJson.Write(groups));
// Read it back through the game's loader so a bad file never ships.
var loaded = ContentLoader.LoadLevelGroups(output, paletteSize);
Console.WriteLine($"wrote {loaded._groups.Sum(g => g.levels.Count)} levels to {output} in {clock.Elapsed.TotalSeconds:0.0} s");

readonly record struct GroupPlan(string Id, string Name, int Grid);
