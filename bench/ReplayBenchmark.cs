using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// Five minutes of a run at level index 60, played headless with uneven frame times (a window's) and a steering finger,
/// recorded and kept as the game keeps a run: the replay's size, the time to write and to read it, and the time to
/// play the whole run again headless, which a look back at a run has to wait for. After each death the player takes
/// the game-over card's continue (diamonds are plenty), as a player who wants to go on would, so the run is one run
/// from its load to its end.
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    private const int Level = 60;
    private const int Frames = 5 * 60 * 60;

    public string Name => "replay";

    public string Description => "5 min of a run recorded, kept, read and played again headless: size and times";

    public void Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("voltrun-replay-bench-").FullName;
        try
        {
            Measure(folder, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder, TextWriter output)
    {
        var game = new VoltrunGame();
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, Level);
        store.Write(Keys.HighestLevel, Level);
        store.Write(Keys.Diamonds, int.MaxValue);
        var engine = new Engine(store, new Display(756, 1638), GameSettings.Load(game.DefaultSettingsJson, null), Log.Silent, 1, new FixedFontMetrics(), false);
        game.RegisterScenes(engine.Scenes);
        var replays = new ReplayFolder(folder, game.Replays);
        var recorder = new ReplayRecorder(game.Replays, replays, Log.Silent);
        engine.Recorder = recorder;
        var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start(SceneNames.Run);
        var file = recorder.CurrentFile!;
        var run = recorder.Current;

        // A window's frames: about 60 a second, each a little early or late.
        var jitter = new Random(7);
        var at = new Vector2(378, 1300);
        Action<InputState> press = input => input.Press(0, at);
        Action<InputState> release = input => input.Release(0);
        var clicking = 0;
        var continues = 0;
        var recording = Stopwatch.StartNew();
        for (var i = 0; i < Frames && recorder.Current == run; i++)
        {
            // The finger steers, swaying; once the card offers a continue, it lifts, taps the offer and steers again.
            if (clicking == 0 && ContinueOffer(engine) is { } offer)
            {
                clicking = 3;
                at = offer;
                continues++;
            }

            if (clicking > 0)
            {
                backend.Queue(clicking == 2 ? press : release);
                clicking--;
            }
            else
            {
                at = new Vector2(378 + MathF.Sin(i * 0.05f) * 200, 1300);
                backend.Queue(press);
            }

            host.Step(1 / 60.0 + (jitter.NextDouble() - 0.5) * 0.004);
        }

        var played = recording.Elapsed;
        var runFrames = recorder.Current?.FrameCount ?? 0;
        recorder.Finish(engine, ReplayEnding.Quit);
        recorder.Dispose();

        var reading = Stopwatch.StartNew();
        var replay = ReplayFile.Read(file);
        var read = reading.Elapsed;
        var writing = Stopwatch.StartNew();
        using (var bytes = new MemoryStream())
        {
            ReplayFile.Write(bytes, replay);
        }

        var written = writing.Elapsed;
        var simulating = Stopwatch.StartNew();
        var simulation = ReplaySimulation.Start(replay, game, new HeadlessBackend(), Log.Silent);
        var built = simulating.Elapsed;
        simulation.RunToEnd();
        var resimulated = simulating.Elapsed;
        var playback = simulation.Playback;
        output.WriteLine(
            $"{runFrames} frames ({replay.Outcome.Seconds:F1} s of game clock, {continues} continues), " +
            $"{replay.EventCount} input events, {replay.Checkpoints.Count} checkpoints; file {new FileInfo(file).Length / 1024.0:F1} KB; " +
            $"written (gzip) in {written.TotalMilliseconds:F1} ms, read in {read.TotalMilliseconds:F1} ms; " +
            $"the run played live in {played.TotalSeconds:F2} s; played again in {resimulated.TotalSeconds:F2} s " +
            $"({built.TotalMilliseconds:F0} ms of it building the scene), " +
            (playback.FirstMismatch is { } mismatch ? $"NOT as recorded: {mismatch}" : $"as recorded ({playback.CheckpointsMatched} checkpoints matched)"));
    }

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
