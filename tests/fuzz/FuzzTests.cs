using System.Numerics;
using PocketArcade.Arcade;
using PocketArcade.Arcade.Pipes;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Fuzz;

/// <summary>
/// Random pointer, key and wheel input for ten thousand frames in every scene, headless: nothing
/// throws, and afterwards the screen still answers its back key or back control.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    public const int Frames = 10_000;

    readonly string dir = Directory.CreateTempSubdirectory("fuzz-").FullName;
    readonly string previousDataDir = DataPaths.Current;

    public FuzzTests()
    {
        DataPaths.Current = dir;
        LevelGroups.Unload();
        Trickshot.TrickFixture.Reset();
    }

    public void Dispose()
    {
        DataPaths.Current = previousDataDir;
        LevelGroups.Unload();
        Trickshot.TrickFixture.Reset();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Every scene but the level slots past the last shipped level, which only pass on to the level list.</summary>
    public static TheoryData<string> Scenes()
    {
        ArcadeScenes.RegisterAll();
        var data = new TheoryData<string>();
        foreach (var name in SceneManager.SceneNames)
            if (!int.TryParse(name, out int level) || Arcade.Slingshot.SlingContent.Levels?.Find(level) != null) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_throws_nothing_and_the_way_back_still_answers(string scene)
    {
        int seed = SeedOf(scene);
        ArcadeScenes.RegisterAll();
        using var host = new HeadlessHost(new MemoryPrefsStore(), seed).Load(scene);
        var fuzz = new RandomInput(seed);
        for (int frame = 1; frame <= Frames; frame++)
        {
            // Quitting is a fair answer to some keys; the player starts the scene again.
            if (Application.QuitRequested)
            {
                Application.Reset();
                SceneManager.LoadScene(scene);
            }
            fuzz.Next(host.Input);
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{scene}: seed {seed}, frame {frame} ({host.Scene.Name}): {e}");
            }
        }
        AssertTheWayBackAnswers(host, scene, seed);
    }

    /// <summary>Lifts everything, then Escape and, where Escape is not the way back, the screen's back control.</summary>
    static void AssertTheWayBackAnswers(HeadlessHost host, string scene, int seed)
    {
        var input = host.Input;
        input.Release();
        foreach (var key in Enum.GetValues<Key>()) input.KeyUp(key);
        host.StepSeconds(2f);
        var before = Picture(host);
        input.KeyDown(Key.Escape);
        host.Step();
        input.KeyUp(Key.Escape);
        host.StepSeconds(2f);
        if (Application.QuitRequested || Picture(host) != before || host.Scene.Name == ArcadeScenes.HubScene) return;
        // Panels stack, the latest on top: the back control that answers is the topmost one shown.
        var backs = host.Scene.Objects.Where(o => o.ActiveInHierarchy && BackNames.Contains(o.Name)).Select(o => o.GetComponent<Button>())
            .Where(b => b != null && b.IsActiveAndEnabled && b.interactable).Reverse().ToList();
        if (backs.Count == 0 && NoWayBackInPlay.Contains(host.Scene.Name)) return;
        Assert.True(backs.Count > 0, $"{scene} (seed {seed}): after the random input {host.Scene.Name} ignores Escape and shows no back control");
        foreach (var back in backs)
        {
            host.Click(back!);
            host.StepSeconds(2f);
            if (Application.QuitRequested || Picture(host) != before) return;
        }
        Assert.Fail($"{scene} (seed {seed}): after the random input neither Escape nor a back control changes {host.Scene.Name}; shown: {Shown(host)}");
    }

    static string Shown(HeadlessHost host) => string.Join(", ", host.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { interactable: true })
        .Select(o => $"{o.Name}@{o.Transform.Parent?.GameObject.Name}"));

    /// <summary>Screens whose rules show no way back while a round runs: the shooter's round ends only when a ball gets past.</summary>
    static readonly HashSet<string> NoWayBackInPlay = new(StringComparer.OrdinalIgnoreCase) { "Gameplay" };

    static readonly HashSet<string> BackNames = new(StringComparer.OrdinalIgnoreCase) { "Back", "BackButton", "Exit", "Home", "Menu", "Close" };

    /// <summary>What the screen shows, coarsely: the scene and the panels open on it (moving play is not an answer).</summary>
    static string Picture(HeadlessHost host)
        => host.Scene.Name + ": " + string.Join(", ", host.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<UiPanel>() != null).Select(o => o.Name));

    /// <summary>A seed of the scene's name that stays the same from run to run.</summary>
    static int SeedOf(string scene)
    {
        uint h = 2166136261;
        foreach (char c in scene) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>
    /// A restless player: the pointer wanders and jumps, presses and drags of any length, keys
    /// tapped and held, the wheel turned, now and then a character typed.
    /// </summary>
    sealed class RandomInput(int seed)
    {
        readonly Random random = new(seed);
        Vector2 pointer = new(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);
        static readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        public void Next(ScriptedInput input)
        {
            if (random.Next(20) == 0) pointer = new(random.Next(-20, Screen.DefaultWidth + 20), random.Next(-20, Screen.DefaultHeight + 20));
            else pointer += new Vector2(random.Next(-25, 26), random.Next(-25, 26));
            if (input.Held) input.MoveTo(pointer);
            if (random.Next(8) == 0)
            {
                if (input.Held) input.Release();
                else input.Press(pointer);
            }
            if (random.Next(30) == 0)
            {
                var key = keys[random.Next(keys.Length)];
                if (random.Next(2) == 0) input.KeyDown(key);
                else input.KeyUp(key);
            }
            if (random.Next(40) == 0) input.Scroll(random.Next(-3, 4));
            if (random.Next(200) == 0) input.Type(((char)random.Next(32, 127)).ToString());
        }
    }
}
