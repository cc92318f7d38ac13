using System.Reflection;

namespace PocketArcade.Desktop;

/// <summary>The commit this build was made from, stamped in at build time ("unknown" where git was not there).</summary>
public static class BuildInfo
{
    public static string Commit { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "Commit")?.Value is { Length: > 0 } c
            ? c : "unknown";
}
