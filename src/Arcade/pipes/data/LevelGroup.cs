using System.Collections;

namespace PocketArcade.Arcade.Pipes;

/// <summary>A category of levels shown as one tile in the menu; its id also keys its progress.</summary>
public sealed class LevelGroup : IEnumerable<Level>
{
    public string id = "";
    public string name = "";
    public List<Level> levels = new();

    /// <summary>Saved by an author in the editor and kept in the export, beside the shipped groups.</summary>
    public bool IsAuthors;

    public IEnumerator<Level> GetEnumerator() => levels.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
