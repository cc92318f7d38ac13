/*
 * Checks the replay a faulty run leaves in the data folder, and the refusal of replay files that
 * cannot be played. Most tests register one small scene, record a live ReplaySession while it
 * runs, and read the kept file back with ReplayFile. Some then play it again and compare the
 * fault. The data folder, the scene registry and Console.Error are static state, so tests set them
 * before a run, and the folder and the console are put back afterwards.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Replay;

/// <summary>What a fault leaves behind, and replay files that cannot be played.</summary>
public sealed class FaultReplayTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("replay-fault-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder in use before
    /// the test replaces it.
    /// </summary>
    readonly string previousDataDir = DataPaths.Current;

    public FaultReplayTests() => DataPaths.Current = dir;

    public void Dispose()
    {
        DataPaths.Current = previousDataDir;
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Throws in the frame it is told; presses move it, so the replay must feed the input to get there.</summary>
    sealed class ThrowsOnFrame : Component
    {
        /// <summary>
        /// No frame is numbered -1, so the default means the scene is not loaded again.
        /// </summary>
        public int frame, reloadAt = -1;

        protected internal override void Update()
        {
            if (Time.frameCount == reloadAt) SceneManager.LoadScene("Thrower");
            // x counts the presses and goes into the exception's message, so a replay that lost or
            // added a press would throw a different text.
            if (Input.GetMouseButtonDown(0)) Transform.Position += new System.Numerics.Vector3(1, 0, 0);
            if (Time.frameCount == frame) throw new InvalidOperationException($"thrown at x {Transform.Position.X}");
        }
    }

    static void RegisterThrower(int frame, int reloadAt = -1)
    {
        SceneManager.ClearRegistry();
        SceneManager.Register("Thrower", 0, _ =>
        {
            // This runs on every load, so the thrower made by a reload gets the same two frame
            // numbers.
            var c = new GameObject("thrower").AddComponent<ThrowsOnFrame>();
            (c.frame, c.reloadAt) = (frame, reloadAt);
        });
    }

    /// <summary>Runs the headless loop, returning its exit code and what it printed on standard error.</summary>
    static (int code, string errors) Run(ReplaySession replay, IPrefsStore store, string scene, int frames)
    {
        var errWas = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            // Tuple items are evaluated left to right, so the loop has ended before the captured
            // errors are read.
            return (HeadlessLoop.Run(store, scene, new CommandLine { Frames = frames, Seed = 4 }, replay), errors.ToString());
        }
        finally
        {
            Console.SetError(errWas);
        }
    }

    sealed class Tapping(int every) : IInputSource
    {
        int n;
        /// <summary>
        /// Held for a single poll at a time, so each hold is a new press: with every = 7, polls 7,
        /// 14 and so on, 42 presses in 300 polls.
        /// </summary>
        public InputSnapshot Poll() => new() { PointerHeld = ++n % every == 0, Typed = "" };
    }

    [Fact]
    public void A_component_that_throws_on_frame_300_leaves_a_replay_that_throws_on_frame_300()
    {
        RegisterThrower(300);
        var live = ReplaySession.Live();
        var store = new MemoryPrefsStore();
        // Written before Attach, so the replay's starting store must contain it.
        store.WriteInt("coins", 12);
        var engine = new Engine(live.Input(new Tapping(7)), new RecordingAudioDevice(), store, 4);
        live.Attach(engine, store, "Thrower", 4);
        engine.Boot("Thrower");
        // The 600 frames are only an upper limit; the throw ends the loop at frame 300.
        var thrown = Assert.Throws<InvalidOperationException>(() => { for (int i = 0; i < 600; i++) engine.RunFrame(1 / 60f); });
        FrameFault.Report(thrown, live);

        var kept = Assert.Single(Directory.GetFiles(dir, "replay-*.pa"));
        Assert.Equal(kept, live.KeptReplay);
        var (start, frames, fault) = ReplayFile.Read(kept, BuildInfo.Commit);
        Assert.Null(fault);
        // The frame that threw is recorded too. Without it the replay would stop at 299 and never
        // reach the fault.
        Assert.Equal(300, frames!.Length);
        Assert.Equal(12L, start!.Store["coins"]);

        // The store passed in is empty and the frame count is 0: what is played comes from the
        // replay's own start and frames.
        var (code, errors) = Run(ReplaySession.Play(start, frames), new MemoryPrefsStore(), start.Scene, 0);
        Assert.Equal(FrameFault.ExitCode, code);
        Assert.Contains($"frame 300 threw InvalidOperationException: {thrown.Message}", errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_content_fault_or_a_refused_store_write_keeps_one_replay_of_the_run_so_far(bool content)
    {
        // Out of reach of the 40 frames below, so the only faults are those the loop reports.
        RegisterThrower(int.MaxValue);
        var live = ReplaySession.Live();
        var store = new MemoryPrefsStore();
        var engine = new Engine(live.Input(new Tapping(5)), new RecordingAudioDevice(), store, 4);
        live.Attach(engine, store, "Thrower", 4);
        engine.Boot("Thrower");
        // Lines written to this writer count as faults of the run; TextWriter.Null discards the
        // text itself.
        var storeErrors = live.StoreErrors(TextWriter.Null);
        var errWas = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            for (int i = 0; i < 40; i++)
            {
                engine.RunFrame(1 / 60f);
                // Reports at i = 19 and i = 39, after frames 20 and 40, so there are two faults in
                // one run.
                if (i % 20 != 19) continue;
                if (content) Debug.LogContentFault("pipes", "the pack could not be read");
                else storeErrors.WriteLine("pocket-arcade: progress could not be saved: the disk is full; it is kept while the game runs");
            }
            live.Finish();
        }
        finally
        {
            Console.SetError(errWas);
        }

        var kept = Assert.Single(Directory.GetFiles(dir, "replay-*.pa"));
        Assert.Contains($"its replay is kept in {kept}", errors.ToString());
        // 20 frames, not 40: the first fault decides what is kept, and the second adds no file.
        Assert.Equal(20, ReplayFile.Read(kept, BuildInfo.Commit).frames!.Length);
    }

    [Fact]
    public void A_damaged_file_of_authored_levels_travels_in_the_replay_it_leaves_and_fails_the_same_there()
    {
        var data = Path.Combine(dir, "player");
        Directory.CreateDirectory(Path.Combine(data, "pipes"));
        File.WriteAllText(Path.Combine(data, "pipes", "LevelGroups.json"), "{ not json");

        // Child also asserts exit code 0, so a damaged level file is reported without failing the
        // run.
        var live = ReplayRuns.Child("--frames", "30", "--scene", "MainMenuPipes", "--data-dir", data);
        var kept = Assert.Single(Directory.GetFiles(data, "replay-*.pa"));
        Assert.Contains(kept, live.Errors);
        // No --data-dir is given, so the damaged file can only come from inside the replay.
        var played = ReplayRuns.Child("--replay", kept);

        // The same fault, read from the replay's own copy in its own folder.
        static string Fault(string errors) => errors.Split('\n').First(l => l.StartsWith("pipes: ", StringComparison.Ordinal)).Split("LevelGroups.json: ")[1];
        Assert.Contains("not valid JSON", Fault(played.Errors));
        // The text before the file name differs with the folder, so only the cause after it is
        // compared.
        Assert.Equal(Fault(live.Errors), Fault(played.Errors));
    }

    [Fact]
    public void A_run_past_the_ring_keeps_its_last_scene_loads_and_recording_allocates_nothing()
    {
        var ring = ReplayRecorder.Ring(100);
        var input = new InputSnapshot { Typed = "" };
        // One frame is recorded before measuring, so the cost of a first call is not counted.
        ring.Record(0.1f, input);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) ring.Record(i, input);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, ring.Count);
        // 10,001 frames went in and 100 remain, leaving 9,901 dropped; the survivors are steps
        // 9,900 to 9,999.
        Assert.Equal(9_901, ring.Dropped);
        Assert.Equal(Enumerable.Range(9_900, 100).Select(i => (float)i), ring.Frames().Select(f => f.Step));

        // A run that throws past the ring's reach keeps the frames from the oldest scene load the ring holds ...
        RegisterThrower(250, reloadAt: 200);
        // At the throw on frame 250, a ring of 120 reaches back to frame 131. The first load is
        // lost but the one in frame 200 is held, so frames 201 to 250 are kept, 50 in all.
        var live = ReplaySession.Live(ringFrames: 120);
        var (code, errors) = Run(live, new MemoryPrefsStore(), "Thrower", 400);
        Assert.Equal(FrameFault.ExitCode, code);
        Assert.Contains("from the load of Thrower, the last minute only", errors);
        var (start, frames, fault) = ReplayFile.Read(live.KeptReplay!, BuildInfo.Commit);
        Assert.Equal(("Thrower", 50), (start!.Scene, frames!.Length));

        // ... and says so when the ring holds none.
        RegisterThrower(250);
        // Without the reload, the only load lies before frame 131. Frames alone have no scene to
        // start from, so nothing is written.
        live = ReplaySession.Live(ringFrames: 120);
        (code, errors) = Run(live, new MemoryPrefsStore(), "Thrower", 400);
        Assert.Contains("no replay could be kept", errors);
        Assert.Null(live.KeptReplay);
    }

    [Theory]
    [InlineData("", "it is not a replay file (line 1)")]
    [InlineData("pocket-arcade replay\nversion 9\n", "format version 9; this build reads version 1 (line 2)")]
    [InlineData("pocket-arcade replay\nversion 1\ncommit abc\n", "recorded by build abc; this is build COMMIT (line 3)")]
    [InlineData("HEAD\nseed x\n", "'seed' is not a whole number (line 4)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 1\nint a2V5\n", "expected 3 fields separated by single spaces (line 9)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 1\ntext a2V5 !!!\n", "a text is not base64 of UTF-8 (line 9)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 0\nfiles 0\nframes 2\n0.1 0 0 0 0 0 - 1\n", "the file ends early (line 12)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 0\nfiles 0\nframes 1\n0.1 NaN 0 0 0 0 - 1\nend\n", "not a finite number (line 11)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 0\nfiles 0\nframes 1\n-1 0 0 0 0 0 - 1\nend\n", "a time step is negative (line 11)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 0\nfiles 0\nframes 1\n0.1 0 0 2 0 0 - 1\nend\n", "the button is 0 or 1 (line 11)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 0\nfiles 0\nframes 1\n0.1 0 0 0 0 0 - 2\nend\n", "the focus is 0 or 1 (line 11)")]
    [InlineData("HEAD\nseed 1\nscene A\nclock 0\nautoplay 0\nstore 0\nfiles 0\nframes 0\nend\nmore\n", "there is more after 'end' (line 12)")]
    public void A_damaged_file_or_another_builds_is_refused_naming_the_fault(string text, string fault)
    {
        // Attribute text is fixed, so the running build's commit is filled in here; otherwise the
        // commit check would refuse the file before the rule under test.
        text = text.Replace("HEAD\n", $"pocket-arcade replay\nversion 1\ncommit {BuildInfo.Commit}\n");
        var (start, frames, why) = ReplayFile.Read(new StringReader(text), BuildInfo.Commit);
        // A refusal returns neither start nor frames, so a caller cannot play the part that was
        // read.
        Assert.Null(start);
        Assert.Null(frames);
        Assert.EndsWith(fault.Replace("COMMIT", BuildInfo.Commit), why);
    }

    /// <summary>
    /// Both files are well formed, so the refusal comes from what they ask for: a scene that is not
    /// registered, or a carried file whose path climbs out of its folder.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "files 0", "it starts in the unknown scene 'Nowhere' (line 5)")]
    [InlineData("Startscene", "files 1\nfile Li4vLi4vZXRjL3Bhc3N3ZA== eA==", "it carries a file this build does not keep (../../etc/passwd)")]
    public void The_command_line_refuses_a_replay_it_cannot_play_and_plays_nothing(string scene, string files, string fault)
    {
        var file = Path.Combine(dir, "refused.pa");
        File.WriteAllText(file, $"pocket-arcade replay\nversion 1\ncommit {BuildInfo.Commit}\nseed 1\nscene {scene}\nclock 0\nautoplay 0\nstore 0\n{files}\nframes 0\nend\n");
        var (code, output, errors) = ReplayRuns.Main("--headless", "--replay", file);
        Assert.Equal(Program.BadUsage, code);
        // Empty standard output shows that the run stopped before printing any result.
        Assert.Equal("", output);
        Assert.Contains(fault, errors);
    }
}
