using System.Reflection;
using PocketArcade.Bench;

// Runs the named scenarios (all when none are named) and prints one "scenario.metric: value" line per figure.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchScenario).IsAssignableFrom(t) && !t.IsAbstract)
    .Select(t => (IBenchScenario)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name)
    .ToList();
var chosen = args.Length == 0 ? all : all.Where(s => args.Contains(s.Name, StringComparer.OrdinalIgnoreCase)).ToList();
var unknown = args.Where(a => all.All(s => !s.Name.Equals(a, StringComparison.OrdinalIgnoreCase))).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown scenario(s): {string.Join(", ", unknown)}; known: {string.Join(", ", all.Select(s => s.Name))}");
    return 2;
}
foreach (var s in chosen)
    s.Run((metric, value) => Console.WriteLine($"{s.Name}.{metric}: {Figures.Format(value)}"));
return 0;
