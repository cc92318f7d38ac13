using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;

namespace PocketArcade.Tools.PipesLevels;

/// <summary>
/// Chooses the pair colours: as many as asked, each as far as possible from every other and from the
/// empty cell's colour under all three simulated visions (greedy farthest-point choice, then swaps
/// that raise the smallest distance until none does).
/// </summary>
public static class PaletteMaker
{
    /// <summary>The darkest a pair colour may be (Oklab lightness).</summary>
    const float Lightest = 0.5f;

    public static List<Color> Make(int count, Color cell, float fromCell)
    {
        var candidates = new List<Color>();
        for (int r = 0; r < 16; r++)
            for (int g = 0; g < 16; g++)
                for (int b = 0; b < 16; b++)
                {
                    var c = new Color(r / 15f, g / 15f, b / 15f, 1f);
                    // Dark colours vanish on the dark cells however far apart the numbers say they are.
                    if (ColourVision.Oklab(c, ColourVision.Vision.Normal).L >= Lightest && ColourVision.Distance(c, cell) >= fromCell) candidates.Add(c);
                }
        // Distances under the worst vision, computed once.
        var lab = ColourVision.All.Select(v => candidates.Select(c => ColourVision.Oklab(c, v)).ToArray()).ToArray();
        float D(int i, int j)
        {
            float best = float.MaxValue;
            foreach (var t in lab)
            {
                var (l1, a1, b1) = t[i];
                var (l2, a2, b2) = t[j];
                best = Math.Min(best, MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2)));
            }
            return best;
        }
        // Start from the most saturated red-ish corner so the result is the same every run.
        var chosen = new List<int> { candidates.FindIndex(c => c.r > 0.9f && c.g < 0.3f && c.b < 0.3f) is var s and >= 0 ? s : 0 };
        while (chosen.Count < count)
            chosen.Add(Enumerable.Range(0, candidates.Count).Where(i => !chosen.Contains(i))
                .OrderByDescending(i => chosen.Min(j => D(i, j))).ThenBy(i => i).First());
        float Worst(List<int> set) => set.SelectMany((i, a) => set.Skip(a + 1).Select(j => D(i, j))).Min();
        float worst = Worst(chosen);
        for (bool improved = true; improved;)
        {
            improved = false;
            for (int k = 0; k < chosen.Count && !improved; k++)
                for (int i = 0; i < candidates.Count && !improved; i++)
                {
                    if (chosen.Contains(i)) continue;
                    var trial = chosen.ToList();
                    trial[k] = i;
                    float w = Worst(trial);
                    if (w > worst + 1e-4f) { chosen = trial; worst = w; improved = true; }
                }
        }
        return chosen.Select(i => candidates[i]).ToList();
    }
}
