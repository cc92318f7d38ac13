using System.Diagnostics;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>The desktop window: a resizable portrait window, the engine's frame loop, drawing, sound and screenshots.</summary>
public static class WindowLoop
{
    /// <summary>
    /// Opens the window while, on other threads, the font's glyphs are made and the store, the sound,
    /// the first scene, its first frame and that frame's textures are set up (none of which needs the
    /// window); then runs the frames. A store that cannot be used closes the window again with its message.
    /// </summary>
    public static int Run(Task<PrefsStoreOpening> opening, string scene, CommandLine options, ReplaySession replay)
    {
        NativeHeap.SetThresholds();
        var glyphs = Fonts.Prepare();
        var input = new WindowInput(reportsFocus: !FixedFrames(options));
        var calls = new WindowCalls(options.RecordDraws);
        var textures = new TextureCache(calls);
        var booting = Task.Run(() => Boot(opening, input, textures, scene, options, replay));
        // Every sprite is smoothed in its texture; multisampling would only slow the software renderer.
        var flags = ConfigFlags.ResizableWindow | (options.Multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var window = DesktopWindow.Open(flags, Application.productName, DataPaths.Current, scripted: options.Frames != null);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the games (back keys)
        Raylib.SetWindowMinSize(270, 480);
        var capture = new RaylibScreenCapture();
        ScreenCapture.Service = capture;
        calls.Window(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), flags);
        var fonts = new Fonts(glyphs.Result, calls);

        void CloseEarly()
        {
            fonts.Dispose();
            textures.Dispose();
            calls.Dispose();
            Raylib.CloseWindow();
        }
        (Engine? engine, RaylibAudio? sound, string? error) started;
        try
        {
            started = booting.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The first frame runs while the window opens: a fault there is reported (and its replay kept) like any frame's.
            CloseEarly();
            return FrameFault.Report(e, replay);
        }
        var (engine, sound, error) = started;
        if (engine == null)
        {
            CloseEarly();
            return Program.Fail(error!);
        }

        var renderer = new RaylibRenderer(calls, textures, fonts);
        var timing = new FrameTiming(options.TimingFrom, options.Frames);
        int exit = 0;
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            int fps = -1;
            int frame = 0;
            var loads = new LoadCollector();
            void Step()
            {
                double now = clock.Elapsed.TotalSeconds;
                // Scripted runs (--frames) and bot runs (--autoplay) step a fixed frame time so they are repeatable:
                // a bot replaying stored shots must see the frames they were found with.
                float dt = replay.Step(FixedFrames(options) ? HeadlessHost.DefaultFrameTime : (float)(now - last));
                last = now;
                engine.RunFrame(dt);
                loads.AfterFrame();
                sound?.Pump();
            }
            using var worker = new FrameWorker(Step);
            using var closing = new CloseSignal();
            // Each frame is drawn from a copy of its draw list, so from the frame's start the worker
            // runs the next one (the first ran while the window opened), with the input read just
            // before. Started later, once the frame had gone to the software renderer's threads, it
            // waited behind them for a core, and the presentation waited for it.
            var shown = new DrawList();
            for (; options.Frames == null || frame < options.Frames; frame++)
            {
                if (Raylib.WindowShouldClose() || Application.QuitRequested || closing.Requested) break;
                window.Frame();
                int wanted = options.Unpaced ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
                if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);
                timing.FrameStarts(frame);
                var vp = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                shown.CopyFrom(engine.DrawList);
                bool next = options.Frames == null || frame + 1 < options.Frames;
                if (next)
                {
                    input.Read(vp);
                    worker.Start();
                }
                Raylib.BeginDrawing();
                renderer.Draw(shown, vp);
                Raylib.EndDrawing();
                if (next) worker.Finish();
                capture.TakeAsked();
                timing.FrameShown(frame);
            }
            timing.Report(frame);
            window.Save();
            if (options.Screenshot != null) exit = SaveScreenshot(options.Screenshot);
            replay.Finish();
            engine.Shutdown();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            exit = FrameFault.Report(e, replay);
        }
        finally
        {
            textures.Dispose();
            fonts.Dispose();
            calls.Dispose();
            sound?.Dispose();
            if (sound != null) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        return exit;
    }

    /// <summary>
    /// The store, the sound and the engine with its first scene loaded and first frame run (nothing
    /// pressed yet), that frame's textures rasterised; or why the store cannot be used.
    /// </summary>
    static (Engine? engine, RaylibAudio? sound, string? error) Boot(Task<PrefsStoreOpening> opening, WindowInput input, TextureCache textures,
        string scene, CommandLine options, ReplaySession replay)
    {
        var store = Program.StoreOf(opening.Result, options, out var error);
        if (store == null) return (null, null, error);
        Raylib.InitAudioDevice();
        IAudioDevice audio;
        RaylibAudio? sound = null;
        if (Raylib.IsAudioDeviceReady()) audio = sound = new RaylibAudio();
        else
        {
            Console.Error.WriteLine("pocket-arcade: no audio device found; running silent");
            audio = new RecordingAudioDevice();
        }
        var engine = new Engine(replay.Input(input), audio, store, options.Seed);
        replay.Attach(engine, store, scene, options.Seed);
        engine.Boot(scene);
        if (options.Frames == 0) return (engine, sound, null);
        engine.RunFrame(replay.Step(FixedFrames(options) ? HeadlessHost.DefaultFrameTime : 0f));
        sound?.Pump();
        textures.Prepare(engine.DrawList);
        return (engine, sound, null);
    }

    static bool FixedFrames(CommandLine options) => options.Frames != null || options.Autoplay;

    /// <summary>
    /// The window's input as last read on the window's thread (the engine may poll from another);
    /// until the window is open nothing is pressed (the first frame runs meanwhile).
    /// </summary>
    sealed class WindowInput(bool reportsFocus) : IInputSource
    {
        readonly RaylibInput window = new() { ReportsFocus = reportsFocus };
        InputSnapshot last = new() { Typed = "" };

        public void Read(Viewport vp)
        {
            window.Viewport = vp;
            last = window.Poll();
        }

        public InputSnapshot Poll() => last;
    }

    /// <summary>The last frame drawn, as a PNG.</summary>
    static int SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (ok) return 0;
        Console.Error.WriteLine($"pocket-arcade: could not write the screenshot {path}");
        return 1;
    }
}
