using System.Text;
using PocketArcade.Arcade;
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Desktop;

public class GlyphTests
{
    /// <summary>Every text a scene holds (shown or hidden, on the screen or in the world) and every text it draws in its first frames.</summary>
    static List<string> Texts(HeadlessHost host)
    {
        var texts = new List<string>();
        foreach (var obj in host.Scene.Objects)
        {
            texts.AddRange(obj.GetComponents<UiText>().Select(t => t.text));
            texts.AddRange(obj.GetComponents<TextRenderer>().Select(t => t.text));
        }
        foreach (var item in host.Engine.DrawList.Items)
            if (item.Text != null) texts.Add(item.Text);
        return texts;
    }

    [Fact]
    public void Every_character_any_scene_builds_or_draws_is_in_the_font_atlas()
    {
        var atlas = Fonts.Codepoints.ToHashSet();
        var missing = new SortedSet<string>();
        ArcadeScenes.RegisterAll();
        foreach (var scene in SceneManager.SceneNames.ToList())
        {
            using var host = new HeadlessHost().Load(scene);
            host.Step(3);
            foreach (var text in Texts(host))
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value != '\n' && !atlas.Contains(rune.Value))
                    missing.Add($"U+{rune.Value:X4} '{rune}' in \"{text}\" ({scene})");
            ArcadeScenes.RegisterAll(); // a scene's builder may have registered others
        }
        Assert.Empty(missing);
    }
}
