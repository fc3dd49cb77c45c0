/*
 * Measures a file-backed SQLite progress store in two ways, all inside one temporary folder.
 * MeasureWrites sends paced writes straight to the store; MeasureRun plays the game headless on a
 * fresh store and sorts its steady frames by whether a write fell in them. Both put a TimedStore
 * between caller and store, which times each write call and whose Count tells MeasureRun that a
 * frame wrote. Setup and warm-up writes pass through the same wrapper, so Reset has to come after
 * them and before the measured part.
 */
using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// The progress store on a real file: what one write costs the frame that makes it (a star's lifetime count, a
/// purchase's two keys), and what the run's frames allocate and spend in writes while stars and diamonds are picked
/// up, deaths are revived and completed levels start over: the worst steady frame that wrote the store beside the
/// worst that did not, in the same run, three runs over.
/// </summary>
public sealed class StoreBenchmark : IBenchmark
{
    private const int Writes = 50_000;
    private const int RunFrames = 33_000;
    private const int Runs = 3;

    /// <summary>A level with stars and diamonds enough on the way that the run writes the store now and then.</summary>
    private const int Level = 40;

    public string Name => "store";

    public string Description => "progress store on a file: time and bytes of a write; the run with the real store: bytes per steady frame, worst write";

    public void Run(TextWriter output)
    {
        // Each measurement gets its own subfolder, so no progress carries over; the stores are
        // disposed inside the measuring methods, before the folder is deleted.
        var folder = Directory.CreateTempSubdirectory("voltrun-bench-store-").FullName;
        try
        {
            MeasureWrites(Path.Combine(folder, "writes"), output);
            for (var run = 0; run < Runs; run++)
            {
                MeasureRun(Path.Combine(folder, $"run{run}"), output);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MeasureWrites(string folder, TextWriter output)
    {
        using var store = SqliteProgressStore.Open(folder, Log.Silent);
        var timed = new TimedStore(store, Writes);

        // Every path of a write has run once before one is timed.
        WritePaced(timed, 1_000);

        // Drops the 1,000 warm-up entries, which also leaves room for exactly the 50,000 timed
        // calls.
        timed.Reset();
        var before = GC.GetAllocatedBytesForCurrentThread();
        WritePaced(timed, Writes);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"writes: {timed.Describe()}; {bytes / (double)Writes:F1} bytes per write; {store.UnsavedCount} left waiting; the log reached {LogBytes(store)} bytes");
    }

    /// <summary>A write every 20 us at the most, far more than a game makes; every tenth is a purchase's two keys.</summary>
    private static void WritePaced(IProgressStore store, int count)
    {
        var next = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++)
        {
            // The deadline moves on from the last deadline, not from now, so after a slow write
            // the next ones go without waiting until the schedule is caught up. With 10,000,000
            // ticks a second the step is 200 ticks, 20 us; the wait spins because a sleep cannot
            // be that short.
            next += Stopwatch.Frequency / 50_000;
            while (Stopwatch.GetTimestamp() < next)
            {
            }

            // Calls are counted, not keys: 50,000 calls are 45,000 single writes and 5,000 pairs.
            // The values follow i, so a key never gets the same value twice running.
            if (i % 10 == 9)
            {
                store.WriteTogether((Keys.Loot, 100_000 - i), ("0brz", i));
            }
            else
            {
                store.Write(Keys.LifetimeStars, 1000 + i);
            }
        }
    }

    private static void MeasureRun(string folder, TextWriter output)
    {
        using var file = SqliteProgressStore.Open(folder, Log.Silent);
        // The capacity must exceed the writes of a run: Count stops at it, and a later frame that
        // wrote would be taken for one that did not.
        var store = new TimedStore(file, 100_000);
        store.Write(Keys.LevelIndex, Level);
        store.Write(Keys.HighestLevel, Level);
        var engine = new Engine(store, new Display(756, 1638), GameSettings.Empty, Log.Silent, 5, new FixedFontMetrics(), false);
        var game = new VoltrunGame();
        game.RegisterScenes(engine.Scenes);

        // Each run's replay is kept beside the progress, as in the game.
        using var replays = new ReplayRecorder(game.Replays, new ReplayFolder(Path.GetDirectoryName(file.Path)!, game.Replays), Log.Silent);
        engine.Recorder = replays;
        var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start(SceneNames.Run);

        var x = 378f;
        Action<InputState> press = input => input.Press(0, new Vector2(378, 1300));
        // Reads x when it is invoked, so one delegate serves every frame; x has to be set before
        // the step.
        Action<InputState> move = input => input.Move(0, new Vector2(x, 1300));
        backend.Queue(press);
        host.Step(1 / 60.0);
        var runner = host.Scene.FindWithTag(Tags.Player)!;
        var end = FindEndScreen(host.Scene);
        // Forgets the level keys and whatever the start of the scene wrote, so the figures begin
        // with the loop.
        store.Reset();

        var allocations = new FrameAllocations();
        var cleared = new List<SceneObject>();
        var steadyMax = 0L;
        var (worstWith, worstWithout, framesWith, framesWithout) = (0L, 0L, 0, 0);
        var revives = 0;
        var levels = 0;
        for (var frame = 0; frame < RunFrames; frame++)
        {
            if (host.Scene.Name != SceneNames.Run)
            {
                // A completed level went to the main menu: the next level starts at once.
                levels++;
                // The runner and end screen found earlier belong to the scene that was left, so
                // both are looked up again after the load, and the finger is pressed anew. These
                // two steps are outside the frame count and the frame timings, but writes made in
                // them still enter the store's figures.
                engine.Scenes.LoadScene(SceneNames.Run);
                host.Step(1 / 60.0);
                backend.Queue(press);
                host.Step(1 / 60.0);
                runner = host.Scene.FindWithTag(Tags.Player)!;
                end = FindEndScreen(host.Scene);
                allocations.Joined();
            }

            // Changes sides every 120 frames, the first time after 60: frames 0 to 59 steer around
            // 498, 60 to 179 around 258, then 498 again. The added frame % 2 shifts x by one, so
            // the finger moves in every frame.
            var phase = (frame + 60) / 120 % 2;
            x = (phase == 0 ? 378 + 120 : 378 - 120) + frame % 2;
            backend.Queue(move);
            // While FreeRevive is still set the request is pending, so one death is not counted
            // again on the following frames.
            if (!runner.ActiveSelf && !end.FreeRevive)
            {
                revives++;
                host.Scene.FindAllWithTag(Tags.Enemy, cleared);
                foreach (var enemy in cleared)
                {
                    host.Scene.Destroy(enemy);
                }

                end.FreeRevive = true;
                allocations.Joined();
            }

            // These are read before the step and compared after it: objects made, steady frames,
            // writes. Only the step lies between the two clock readings.
            var made = host.Scene.MadeCount;
            var steadyBefore = allocations.SteadyFrames;
            var writesBefore = store.Count;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.Step(1 / 60.0);
            var ticks = Stopwatch.GetTimestamp() - started;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocations.Record(bytes, host.Scene.MadeCount != made, frame > 60);
            // Record decides whether the frame was steady; a changed SteadyFrames is how that
            // verdict is read back. Frames 0 to 60 are passed as not to be counted.
            if (allocations.SteadyFrames != steadyBefore)
            {
                steadyMax = Math.Max(steadyMax, bytes);
                if (store.Count != writesBefore)
                {
                    framesWith++;
                    worstWith = Math.Max(worstWith, ticks);
                }
                else
                {
                    framesWithout++;
                    worstWithout = Math.Max(worstWithout, ticks);
                }
            }
        }

        output.WriteLine(
            $"run (level index {Level} on, {RunFrames} frames, {revives} revives, {levels} levels completed): {allocations}, " +
            $"the largest steady frame {steadyMax} bytes; store writes: {store.Describe()}, {file.UnsavedCount} left waiting");
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        // The divisor is at least 1, so a run with no steady frame without a write still gives a
        // finite ratio.
        output.WriteLine(
            $"  worst steady frame: {Ms(worstWith):F3} ms with a write ({framesWith} frames), {Ms(worstWithout):F3} ms without ({framesWithout} frames), " +
            $"ratio {worstWith / (double)Math.Max(worstWithout, 1):F2}");
    }

    /// <summary>
    /// SQLite keeps its write-ahead log beside the database under this suffix and normally removes
    /// it when the last connection closes, so the size is read while the store is open.
    /// </summary>
    private static long LogBytes(SqliteProgressStore store) =>
        File.Exists(store.Path + "-wal") ? new FileInfo(store.Path + "-wal").Length : 0;

    private static EndScreen FindEndScreen(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<EndScreen>() is { } end)
            {
                return end;
            }
        }

        throw new InvalidOperationException("the run has no end screen");
    }

    /// <summary>Times every write the game makes on the calling thread; the figures are kept in a fixed array.</summary>
    private sealed class TimedStore(IProgressStore inner, int capacity) : IProgressStore
    {
        /// <summary>
        /// Stopwatch ticks, one entry per call; allocated up front so that recording adds nothing
        /// to the bytes measured per frame.
        /// </summary>
        private readonly long[] ticks = new long[capacity];
        private int count;

        public bool IsPersistent => inner.IsPersistent;

        public int Count => count;

        public void Reset() => count = 0;

        public int Read(string key) => inner.Read(key);

        public void Write(string key, int value)
        {
            var start = Stopwatch.GetTimestamp();
            inner.Write(key, value);
            Record(Stopwatch.GetTimestamp() - start);
        }

        /// <summary>
        /// One entry however many keys are written, so a pair weighs the same as a single write in
        /// the percentiles.
        /// </summary>
        public void WriteTogether(params ReadOnlySpan<(string Key, int Value)> writes)
        {
            var start = Stopwatch.GetTimestamp();
            inner.WriteTogether(writes);
            Record(Stopwatch.GetTimestamp() - start);
        }

        public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => inner.Snapshot();

        public ulong ContentHash() => inner.ContentHash();

        public ProgressNotice? TakeNotice() => inner.TakeNotice();

        public void OnSceneLoaded() => inner.OnSceneLoaded();

        public void Dispose() => inner.Dispose();

        public string Describe()
        {
            if (count == 0)
            {
                return "none";
            }

            // Sorts a copy, leaving the recorded order alone. The indexes round down: 50,000
            // entries give 25,000, 49,500 and 49,950, while with 200 the p99.9 index is 199, the
            // worst itself. The int product count * 999 holds up to about 2.1 million entries.
            var sorted = ticks[..count];
            Array.Sort(sorted);
            double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
            return $"{count} writes, median {Us(sorted[count / 2]):F1} us, p99 {Us(sorted[count * 99 / 100]):F1} us, " +
                   $"p99.9 {Us(sorted[count * 999 / 1000]):F1} us, worst {Us(sorted[^1]):F1} us";
        }

        private void Record(long elapsed)
        {
            // Once the array is full, further writes still reach the inner store but leave no
            // figure.
            if (count < ticks.Length)
            {
                ticks[count++] = elapsed;
            }
        }
    }
}
