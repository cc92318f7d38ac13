using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>The same frame loop with no window: fixed frame time, no input, silent audio.</summary>
public static class HeadlessLoop
{
    public static int Run(IPrefsStore store, string scene, CommandLine options)
    {
        var engine = new Engine(new ScriptedInput(), new RecordingAudioDevice(), store, options.Seed);
        engine.Boot(scene);
        for (int i = 0; i < options.Frames && !Application.QuitRequested; i++) engine.RunFrame(HeadlessHost.DefaultFrameTime);
        engine.Shutdown();
        return 0;
    }
}
