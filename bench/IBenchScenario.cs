namespace PocketArcade.Bench;

/// <summary>One benchmark scenario; it reports each figure by metric name.</summary>
public interface IBenchScenario
{
    string Name { get; }
    void Run(Action<string, double> report);
}
