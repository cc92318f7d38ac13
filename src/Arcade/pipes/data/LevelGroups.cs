using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>All pipe levels, group by group in menu order: the data asset "LevelGroups".</summary>
public sealed class LevelGroups : IEnumerable<LevelGroup>
{
    public const string ExportFileName = "LevelGroups.json";

    static LevelGroups? loaded;

    public List<LevelGroup> _groups = new();

    /// <summary>The shared asset, loaded on first use; the editor edits this instance in memory.</summary>
    public static LevelGroups Default => loaded ??= ContentLoader.LoadLevelGroups(ContentLoader.PathOf("LevelGroups"), ColorGroup.Default._colors.Count);

    /// <summary>Drops the shared instance so the next use reads the shipped file again (tests use it to undo edits).</summary>
    internal static void Unload() => loaded = null;

    /// <summary>The folder the editor's saves are exported to.</summary>
    public static string ExportPath => System.IO.Path.Combine(DataPaths.Current, "pipes", ExportFileName);

    /// <summary>
    /// Called by the editor after it changed a group. Edits would otherwise be lost at quit, so the
    /// groups are written to the user's data folder (never over the shipped content).
    /// </summary>
    public void Save()
    {
        var path = ExportPath;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, LevelGroupsJson.Write(this));
        File.Move(temp, path, overwrite: true);
    }

    public IEnumerator<LevelGroup> GetEnumerator() => _groups.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
