using System.Diagnostics;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>The desktop window: a resizable portrait window, the engine's frame loop, drawing, sound and screenshots.</summary>
public static class WindowLoop
{
    public static int Run(IPrefsStore store, string scene, CommandLine options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, Application.productName);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the games (back keys)
        Raylib.SetWindowMinSize(270, 480);
        ScreenCapture.Service = new RaylibScreenCapture();

        Raylib.InitAudioDevice();
        IAudioDevice audio;
        RaylibAudio? sound = null;
        if (Raylib.IsAudioDeviceReady()) audio = sound = new RaylibAudio();
        else
        {
            Console.Error.WriteLine("pocket-arcade: no audio device found; running silent");
            audio = new RecordingAudioDevice();
        }

        var input = new RaylibInput();
        var engine = new Engine(input, audio, store, options.Seed);
        var renderer = new RaylibRenderer();
        int exit = 0;
        try
        {
            engine.Boot(scene);
            var clock = Stopwatch.StartNew();
            double last = 0;
            int fps = 0;
            for (int frame = 0; options.Frames == null || frame < options.Frames; frame++)
            {
                if (Raylib.WindowShouldClose() || Application.QuitRequested) break;
                int wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
                if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);
                var vp = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Viewport = vp;
                double now = clock.Elapsed.TotalSeconds;
                // Scripted runs (--frames) and bot runs (--autoplay) step a fixed frame time so they are repeatable:
                // a bot replaying stored shots must see the frames they were found with.
                float dt = options.Frames != null || options.Autoplay ? HeadlessHost.DefaultFrameTime : (float)(now - last);
                last = now;
                engine.RunFrame(dt);
                sound?.Pump();
                Raylib.BeginDrawing();
                renderer.Draw(engine.DrawList, vp);
                Raylib.EndDrawing();
            }
            if (options.Screenshot != null) exit = SaveScreenshot(options.Screenshot);
            engine.Shutdown();
        }
        finally
        {
            renderer.Dispose();
            sound?.Dispose();
            if (sound != null) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        return exit;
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
