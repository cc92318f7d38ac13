using System.Diagnostics;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Tools.PipesLevels;

int n = int.Parse(args[0]);
var maker = new LevelMaker(7, 16);
var sw = Stopwatch.StartNew();
for (int i = 0; i < 3; i++)
{
    var l = maker.Make(n);
    Console.WriteLine($"pairs {l.Paths.Count} guesses {l.Guesses} lens {string.Join(",", l.Paths.Select(p => p.Count).OrderBy(x => x))} at {sw.Elapsed.TotalSeconds:0.0}s");
}
