using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// WATCH at the end of a five-minute run at level index 60, recorded as the game records every run: the player steers
/// with a swaying finger and takes the card's continue after each death for five minutes, then lets the next death
/// stand and presses WATCH once the freeze holds. It prints how long the second engine took to build the run's scene
/// and play the run up to 6 s before that death (on its own thread), what the game's frames cost meanwhile and while
/// the replay plays, the bytes the card's frames allocate, what WATCH allocated in all (it counts against the run's
/// region without collections) and the collections from the run's load to the card's return.
/// </summary>
public sealed class WatchBenchmark : IBenchmark
{
    private const int Level = 60;
    private const int Frames = 5 * 60 * 60;

    public string Name => "watch";

    public string Description => "WATCH after 5 min of a run: preparing the replay of the last 6 s, frames meanwhile, bytes, collections";

    public void Run(TextWriter output)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, Level);
        store.Write(Keys.HighestLevel, Level);
        // Plenty for every continue; a count whose text shares no slot of the GUI's table of large numbers with a price's.
        store.Write(Keys.Diamonds, 1_000_000);
        using var screen = new HeadlessScreen(SceneNames.Run, store, 756, 1638);
        var (engine, backend, host) = (screen.Engine, screen.Backend, screen.Host);
        var collectionsBefore = GarbageCollections.Now();
        var scene = host.Scene;
        var end = scene.Find("end-screen")!.GetComponent<EndScreen>()!;
        var watch = scene.Find("overlays")!.GetComponent<WatchReplay>()!;

        // A finger that sways, lifting to tap the continue offer, as the replay benchmark plays; past five minutes it
        // lets the next death stand.
        var at = new Vector2(378, 1300);
        Action<InputState> press = input => input.Press(0, at);
        Action<InputState> release = input => input.Release(0);
        var clicking = 0;
        var frame = 0;
        for (; !watch.Offered && frame < 2 * Frames; frame++)
        {
            if (clicking == 0 && frame < Frames && ContinueOffer(engine) is { } offer)
            {
                clicking = 3;
                at = offer;
            }

            if (clicking > 0)
            {
                backend.Queue(clicking == 2 ? press : release);
                clicking--;
            }
            else if (end.State == RunState.Alive)
            {
                at = new Vector2(378 + MathF.Sin(frame * 0.05f) * 200, 1300);
                backend.Queue(press);
            }
            else
            {
                backend.Queue(release);
            }

            host.Step(1 / 60.0);
        }

        if (!watch.Offered)
        {
            output.WriteLine("the run did not come to the card's WATCH");
            return;
        }

        // The card as it waits: its frames, WATCH offered, allocate nothing.
        Step(host, 30);
        var cardBytes = GC.GetAllocatedBytesForCurrentThread();
        Step(host, 120);
        cardBytes = GC.GetAllocatedBytesForCurrentThread() - cardBytes;

        var place = RunStoryLayout.GameOverCard(756, 1638).Watch;
        var centre = new Vector2(place.X + place.Width / 2, place.Y + place.Height / 2);
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        backend.Queue(input => input.Press(0, centre));
        host.Step(1 / 60.0);
        backend.Queue(input => input.Release(0));
        host.Step(1 / 60.0);

        // The frames the game goes on with while the second engine prepares, each as long as a frame at 60 a second.
        var preparing = new List<double>();
        var waiting = Stopwatch.StartNew();
        host.Step(1 / 60.0);
        var replay = watch.Watch!;
        while (!replay.Ready && !replay.Failed)
        {
            var started = Stopwatch.GetTimestamp();
            host.Step(1 / 60.0);
            preparing.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            Thread.Sleep(Math.Max(0, 16 - (int)Stopwatch.GetElapsedTime(started).TotalMilliseconds));
        }

        var ready = waiting.Elapsed;
        if (replay.Failed)
        {
            output.WriteLine($"the replay could not be prepared: {replay.Failure}");
            return;
        }

        var allocatedPreparing = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var playing = new List<double>();
        var playingBytes = 0L;
        while (watch.Watching)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.Step(1 / 60.0);
            playing.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            playingBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var collections = GarbageCollections.Now() - collectionsBefore;
        preparing.Sort();
        playing.Sort();
        output.WriteLine(
            $"the run: {frame} frames ({engine.Clock.Time:F0} s of game clock), level index {Level}; its card's frames allocate " +
            $"{cardBytes / 120.0:F1} bytes each. WATCH: the second engine built the run and played {replay.FramesToStart} frames " +
            $"to 6 s before the death in {replay.PreparedIn.TotalMilliseconds:F0} ms on its own thread (ready {ready.TotalMilliseconds:F0} ms " +
            $"after WATCH, which gives it {watch.PreparingSeconds:F2} s); the game's frames meanwhile: " +
            $"median {Median(preparing):F2} ms, worst {Worst(preparing):F2} ms over {preparing.Count}; " +
            $"while the replay plays ({playing.Count} frames, {watch.Length:F1} s): median {Median(playing):F2} ms, worst {Worst(playing):F2} ms, " +
            $"{playingBytes / (double)Math.Max(1, playing.Count):F0} bytes per frame (the replayed course); " +
            $"allocated by WATCH: {allocatedPreparing / 1048576.0:F1} MB preparing, {allocated / 1048576.0:F1} MB in all; " +
            (replay.Mismatch is { } mismatch ? $"NOT as the run went: {mismatch}; " : "as the run went; ") +
            $"garbage collections since the run's load: {collections}");
    }

    private static void Step(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(1 / 60.0);
        }
    }

    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    private static double Worst(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[^1];

    /// <summary>The middle of the game-over card's continue button (its caption is the price), while the card shows it.</summary>
    private static Vector2? ContinueOffer(Engine engine)
    {
        foreach (var command in engine.Gui.LastRepaint.Commands)
        {
            if (command.Kind == GuiDrawKind.Button && command.Text is { Length: > 0 } text && char.IsAsciiDigit(text[0]))
            {
                return new Vector2(command.Rect.X + command.Rect.Width / 2, command.Rect.Y + command.Rect.Height / 2);
            }
        }

        return null;
    }
}
