using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// This run's replay. A run records the frames it reads: every frame with --record (written at the
/// end), otherwise the last minute in a ring, from which a fault (an exception out of a frame, a
/// content fault, a store that refuses writes) leaves replay-TIME.pa in the data folder. With
/// --replay it feeds the recorded steps and input instead of the clock and the window. Recording and
/// playing runs print the same state line at the end, so the two can be compared.
/// </summary>
public sealed class ReplaySession
{
    readonly ReplayRecorder recorder;
    readonly string? recordPath;
    readonly ReplayFrame[]? playing;
    readonly List<Checkpoint> checkpoints = new();
    ReplayStart? start;
    IPrefsStore? store;
    Scene? lastScene;
    long framesRead;
    int next;
    bool faultKept;

    /// <summary>
    /// The data-folder files a run reads besides the store (the puzzle's authored levels), by name in the
    /// folder. A replay carries them, and playing one writes only these names, never one the file gives.
    /// </summary>
    public static readonly IReadOnlyList<string> DataFiles = [Path.Combine("pipes", Arcade.Pipes.LevelGroups.ExportFileName)];

    /// <summary>Files larger than this are left out of a replay (authored levels are a few hundred kilobytes).</summary>
    const long MaxDataFileBytes = 16 * 1024 * 1024;

    /// <summary>Where the ring wrapped past the run's start, a replay starts at a scene load still inside it.</summary>
    sealed record Checkpoint(long Frame, string Scene, IReadOnlyDictionary<string, object> Store);

    ReplaySession(ReplayRecorder recorder, string? recordPath, ReplayStart? start, ReplayFrame[]? playing)
    {
        this.recorder = recorder;
        this.recordPath = recordPath;
        this.start = start;
        this.playing = playing;
    }

    /// <summary>A live run: every frame kept when <paramref name="recordPath"/> is given, else the last minute.</summary>
    public static ReplaySession Live(string? recordPath = null, int ringFrames = ReplayRecorder.RingFrames)
        => new(recordPath != null ? ReplayRecorder.Whole() : ReplayRecorder.Ring(ringFrames), recordPath, null, null);

    public static ReplaySession Play(ReplayStart start, ReplayFrame[] frames) => new(ReplayRecorder.Ring(1), null, start, frames);

    public bool Playing => playing != null;

    /// <summary>The frames a replay holds; null for a live run.</summary>
    public int? Frames => playing?.Length;

    /// <summary>The path of the replay a fault left, once one did.</summary>
    public string? KeptReplay { get; private set; }

    /// <summary>The input the engine reads: the recorded frames when playing, else the live source.</summary>
    public IInputSource Input(IInputSource live) => playing != null ? new Feed(this) : live;

    /// <summary>The time step of the frame about to run: the recorded one when playing, else the live one.</summary>
    public float Step(float live) => playing != null && next < playing.Length ? playing[next].Step : live;

    /// <summary>Starts listening to the engine, whose first scene is <paramref name="scene"/> and store <paramref name="runStore"/>.</summary>
    public void Attach(Engine engine, IPrefsStore runStore, string scene, int seed)
    {
        store = runStore;
        if (Playing) return;
        start = new ReplayStart(BuildInfo.Commit, seed, scene, WallClock.Start.ToUnixTimeSeconds(), GameOptions.Autoplay, runStore.LoadAll(), ReadDataFiles());
        engine.FrameRead = Read;
        Debug.FaultReported += OnContentFault;
    }

    static Dictionary<string, string> ReadDataFiles()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in DataFiles)
        {
            var file = new FileInfo(Path.Combine(DataPaths.Current, name));
            try
            {
                if (file.Exists && file.Length <= MaxDataFileBytes) files[name] = File.ReadAllText(file.FullName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the run will not have read it either
        }
        return files;
    }

    /// <summary>Writes a replay's data files into the folder it plays in, under the names this build keeps.</summary>
    public static void WriteDataFiles(ReplayStart start, string folder)
    {
        foreach (var name in DataFiles)
        {
            if (!start.Files.TryGetValue(name, out var text)) continue;
            var path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }

    void Read(float step, InputSnapshot input)
    {
        // A scene load is a place a replay may start from once the ring no longer reaches the run's start.
        var scene = Scene.Current;
        if (framesRead > 0 && scene != lastScene)
        {
            checkpoints.Add(new(framesRead, scene.Name, store!.LoadAll()));
            checkpoints.RemoveAll(c => c.Frame < recorder.Dropped);
        }
        lastScene = scene;
        recorder.Record(step, input);
        framesRead++;
    }

    /// <summary>The state line of the run as it stands (before the quit notification changes the store).</summary>
    public string StateLine() => Platform.StateLine.Of(store!);

    /// <summary>At the end of a run: prints the state line when recording or playing and writes the recording.</summary>
    public void Finish()
    {
        Debug.FaultReported -= OnContentFault;
        if (recordPath == null && !Playing) return;
        Console.WriteLine(StateLine());
        if (recordPath != null && start != null) ReplayFile.Write(recordPath, start, recorder.Frames());
    }

    /// <summary>
    /// Keeps the replay of this run in the data folder (once a run) and says where; for an exception,
    /// the frame that threw is the replay's last.
    /// </summary>
    public void KeepFault(string what)
    {
        if (Playing || faultKept || start == null) return;
        faultKept = true;
        Debug.FaultReported -= OnContentFault;
        try
        {
            var (from, frames) = Kept();
            if (from == null)
            {
                Console.Error.WriteLine($"pocket-arcade: {what}; the last minute ran in one scene that began before it, so no replay could be kept");
                return;
            }
            Directory.CreateDirectory(DataPaths.Current);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string path = Path.Combine(DataPaths.Current, $"replay-{stamp}.pa");
            for (int n = 1; File.Exists(path); n++) path = Path.Combine(DataPaths.Current, $"replay-{stamp}-{n}.pa");
            ReplayFile.Write(path, from, frames);
            KeptReplay = path;
            string part = ReferenceEquals(from, start) ? "" : $" (from the load of {from.Scene}, the last minute only)";
            Console.Error.WriteLine($"pocket-arcade: {what}; its replay is kept in {path}{part}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pocket-arcade: {what}; its replay could not be kept: {e.Message}");
        }
    }

    /// <summary>The whole run when the ring still holds its start, else from the oldest scene load it holds.</summary>
    (ReplayStart? from, ReplayFrame[] frames) Kept()
    {
        var frames = recorder.Frames();
        if (recorder.Dropped == 0) return (start, frames);
        var c = checkpoints.FirstOrDefault(c => c.Frame >= recorder.Dropped);
        if (c == null) return (null, frames);
        return (start! with { Scene = c.Scene, Store = c.Store }, frames[(int)(c.Frame - recorder.Dropped)..]);
    }

    void OnContentFault(string line) => KeepFault($"a content fault ({line})");

    /// <summary>For the store's reports: passes every line on and keeps the replay when a write is refused.</summary>
    public TextWriter StoreErrors(TextWriter errors) => new StoreReports(errors, this);

    sealed class StoreReports(TextWriter inner, ReplaySession session) : TextWriter
    {
        public override System.Text.Encoding Encoding => inner.Encoding;
        public override void Write(char value) => inner.Write(value);

        public override void WriteLine(string? value)
        {
            inner.WriteLine(value);
            if (value is not null && (value.Contains("cannot be saved", StringComparison.Ordinal) || value.Contains("could not be saved", StringComparison.Ordinal)))
                session.KeepFault("the store refused a write");
        }
    }

    /// <summary>The recorded input, one frame per poll.</summary>
    sealed class Feed(ReplaySession session) : IInputSource
    {
        public InputSnapshot Poll()
        {
            var frames = session.playing!;
            return session.next < frames.Length ? frames[session.next++].Input : default;
        }
    }
}
