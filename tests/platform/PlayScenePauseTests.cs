/*
 * Pauses the game's own scenes and compares them as text. Start builds the host for a mode,
 * installs the real ArcadeScenes.IsPlayScene as the pause rule and lets play run for 60 frames.
 * The main test then pauses, requires an identical snapshot after 180 frames, resumes by key and
 * requires a different one. The menu test loads scenes that must refuse the same key.
 */
using PocketArcade.Arcade;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using PocketArcade.Tests.Shooter;
using PocketArcade.Tests.Trickshot;

namespace PocketArcade.Tests.Platform;

/// <summary>The real play scenes of the three action modes stand still while paused and go on after.</summary>
public sealed class PlayScenePauseTests : IDisposable
{
    /// <summary>
    /// The paused state is static, so a test that fails halfway would otherwise leave the next one
    /// paused.
    /// </summary>
    public void Dispose() => GamePause.Resume();

    static HeadlessHost Start(string mode)
    {
        // Any name other than the first two starts the slingshot, so a new mode needs its own arm
        // here.
        var host = mode switch
        {
            "shooter" => ShooterHost.Playing(),
            "trick-shot" => TrickFixture.Start(TrickshotScenes.Game),
            _ => Slingshot(),
        };
        GamePause.IsPlayScene = ArcadeScenes.IsPlayScene;
        host.Step(60);
        return host;
    }

    static HeadlessHost Slingshot()
    {
        // Scenes are registered first because Load looks them up by name.
        ArcadeScenes.RegisterAll();
        var host = new HeadlessHost().Load("1");
        host.Step();
        return host;
    }

    /// <summary>Where every shown object is, what the texts say, and the clocks.</summary>
    static string Snapshot(HeadlessHost host)
        => string.Join("\n", host.Scene.Objects.Where(o => o.ActiveInHierarchy && o.Name != "PauseOverlay" && o.Transform.Parent?.GameObject.Name != "PauseOverlay")
               .Select(o => $"{o.Name} {o.Transform.Position} {o.GetComponent<UiText>()?.text}"))
           + $"\n{Time.timeAsDouble} {Time.unscaledTimeAsDouble}";

    [Theory]
    [InlineData("shooter", "focus")]
    [InlineData("shooter", "P")]
    [InlineData("slingshot", "P")]
    [InlineData("trick-shot", "P")]
    [InlineData("trick-shot", "focus")]
    public void Play_freezes_while_paused_and_goes_on_when_resumed(string mode, string pauser)
    {
        using var host = Start(mode);
        // The scene's name is the failure message, which tells which scene the rule turned down.
        Assert.True(ArcadeScenes.IsPlayScene(host.Scene), host.Scene.Name);
        if (pauser == "P") host.PressKey(Key.P);
        else
        {
            host.Input.SetFocus(false);
            host.Step();
            host.Input.SetFocus(true);
        }
        Assert.True(GamePause.Paused);
        var frozen = Snapshot(host);
        host.Step(180);
        Assert.Equal(frozen, Snapshot(host));

        host.PressKey(Key.P);
        Assert.False(GamePause.Paused);
        host.Step(60);
        // The snapshot ends with the two clocks, so time moving on is enough to make it differ.
        Assert.NotEqual(frozen, Snapshot(host));
    }

    [Theory]
    [InlineData("Startscene")]
    [InlineData("MainMenuPipes")]
    [InlineData("MainMenu")]
    [InlineData("Menu")]
    public void Menus_and_the_puzzle_never_pause(string scene)
    {
        ArcadeScenes.RegisterAll();
        using var host = new HeadlessHost().Load(scene);
        host.Step();
        Assert.False(ArcadeScenes.IsPlayScene(host.Scene));
        host.PressKey(Key.P);
        Assert.False(GamePause.Paused);
    }
}
