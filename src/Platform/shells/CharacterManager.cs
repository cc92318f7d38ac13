namespace PocketArcade.Platform;

/// <summary>The looks on offer and the chosen one, whose index is kept in the store.</summary>
public sealed class CharacterManager : Singleton<CharacterManager>
{
    const string SelectedKey = "shell.character";

    public List<CharacterLook> characters = new();

    /// <summary>The chosen index; a stored index outside the list reads as the first look.</summary>
    public int SelectedIndex
    {
        get
        {
            int i = Prefs.GetInt(SelectedKey);
            return i >= 0 && i < characters.Count ? i : 0;
        }
        set
        {
            if (value >= 0 && value < characters.Count) Prefs.SetInt(SelectedKey, value);
        }
    }

    public CharacterLook Selected => characters[SelectedIndex];
}
