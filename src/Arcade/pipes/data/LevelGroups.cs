using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// All pipe levels, group by group in menu order: the data asset "LevelGroups". The shipped groups
/// come first; the groups an author saved in the editor follow them, read back from the export in the
/// user's data folder.
/// </summary>
public sealed class LevelGroups : IEnumerable<LevelGroup>
{
    public const string ExportFileName = "LevelGroups.json";

    static LevelGroups? loaded;

    public List<LevelGroup> _groups = new();

    /// <summary>Why the author's export could not be read, when it could not; the shipped groups still load.</summary>
    public string? ExportFault { get; private set; }

    /// <summary>The shared asset, loaded on first use; the editor edits this instance in memory.</summary>
    public static LevelGroups Default => loaded ??= Load();

    /// <summary>Drops the shared instance so the next use reads the files again (tests use it to undo edits).</summary>
    internal static void Unload() => loaded = null;

    /// <summary>Where the editor's saves go: the user's data folder, never the shipped content.</summary>
    public static string ExportPath => System.IO.Path.Combine(DataPaths.Current, "pipes", ExportFileName);

    public IEnumerable<LevelGroup> AuthorsGroups => _groups.Where(g => g.IsAuthors);

    static LevelGroups Load()
    {
        int palette = ColorGroup.Default._colors.Count;
        var groups = ContentLoader.LoadLevelGroups(ContentLoader.PathOf("LevelGroups"), palette);
        var export = ExportPath;
        if (!File.Exists(export)) return groups;
        try
        {
            var own = ContentLoader.LoadLevelGroups(export, palette, shownAs: export);
            foreach (var g in own._groups)
                if (groups._groups.Any(s => s.id == g.id))
                    throw new ContentFault(export, $"group '{g.id}'", "the id is a shipped group's");
            foreach (var g in own._groups) g.IsAuthors = true;
            groups._groups.AddRange(own._groups);
        }
        catch (ContentFault e)
        {
            groups.ExportFault = e.Message;
            ContentReport.Error(e.Message);
        }
        return groups;
    }

    /// <summary>
    /// Called by the editor after it changed a group: the author's groups (only those) are written to
    /// the export, through a temporary file so a failed write never leaves half a file.
    /// </summary>
    public void Save()
    {
        var path = ExportPath;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, LevelGroupsJson.Write(AuthorsGroups));
        File.Move(temp, path, overwrite: true);
    }

    public IEnumerator<LevelGroup> GetEnumerator() => _groups.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
