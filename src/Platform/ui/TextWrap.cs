namespace PocketArcade.Platform;

/// <summary>Breaks a text into lines of whole words, each at most a given number of characters where its words allow.</summary>
public static class TextWrap
{
    public static string[] Lines(string text, int lineChars)
    {
        var result = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > lineChars)
            {
                result.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) result.Add(line);
        return result.ToArray();
    }
}
