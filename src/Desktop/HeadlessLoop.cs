using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>The same frame loop with no window: fixed frame time (or a replay's steps), no input, silent audio.</summary>
public static class HeadlessLoop
{
    public static int Run(IPrefsStore store, string scene, CommandLine options, ReplaySession replay)
    {
        var engine = new Engine(replay.Input(new ScriptedInput()), new RecordingAudioDevice(), store, options.Seed);
        replay.Attach(engine, store, scene, options.Seed);
        engine.Boot(scene);
        int frames = replay.Frames ?? options.Frames ?? 0;
        try
        {
            for (int i = 0; i < frames && !Application.QuitRequested; i++) engine.RunFrame(replay.Step(HeadlessHost.DefaultFrameTime));
        }
        catch (Exception e)
        {
            return FrameFault.Report(e, replay);
        }
        replay.Finish();
        engine.Shutdown();
        return 0;
    }
}
