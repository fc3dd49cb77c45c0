using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Scenes;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.Level;

/// <summary>The game's runs recorded through the launcher and played back in engines of their own.</summary>
public sealed class RunReplaysTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-run-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The keyboard walk, with frames as uneven as a window's: the runs it plays (a death, then a retry) each start
    /// from what the menus left, and each replay ends in the state its run ended in.
    /// </summary>
    [Theory]
    [InlineData("walk-keys.txt")]
    [InlineData("walk-gamepad.txt")]
    public void EachRunOfAWalkPlaysBackToTheStateItEndedIn(string script)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", script);
        var options = LaunchOptions.Parse([.. WalkTests.Flags, "--frames", WalkTests.Frames, "--input", path, "--data-dir", folder]);
        var game = new VoltrunGame();
        var host = Launcher.Create(options, game, new HeadlessBackend(), Log.Silent);
        var recorder = host.Engine.Recorder!;
        var ends = new Dictionary<string, string>();
        var recording = recorder.CurrentFile;
        for (var frame = 0; frame < options.Frames; frame++)
        {
            host.Step(1 / 60.0 + (frame * 5 % 7 - 3) * 0.0007);
            if (recorder.CurrentFile != recording)
            {
                // A run ended with this frame's load: its replay ends in the scene that load built, at its start.
                if (recording is not null)
                {
                    ends[recording] = Dump.ToJson(host);
                }

                recording = recorder.CurrentFile;
            }
        }

        ends[recording!] = Dump.ToJson(host);
        recorder.Finish(host.Engine, ReplayEnding.Quit);
        recorder.Dispose();
        host.Engine.Store.Dispose();

        Assert.Equal(2, ends.Count);
        foreach (var (file, end) in ends)
        {
            var replay = ReplayFile.Read(file);
            Assert.Equal(29, replay.Outcome.LevelIndex);
            var simulation = ReplaySimulation.Start(replay, game, new HeadlessBackend(), Log.Silent);
            simulation.RunToEnd();
            Assert.Null(simulation.Playback.FirstMismatch);
            Assert.True(simulation.Playback.FinalMatched);
            Assert.Equal(end, Dump.ToJson(simulation.Host));
        }
    }

    [Theory]
    [InlineData(3, 10.0, 2, 99.0, true)]
    [InlineData(2, 99.0, 3, 10.0, false)]
    [InlineData(3, 10.5, 3, 10.0, true)]
    [InlineData(3, 10.0, 3, 10.0, false)]
    public void TheBetterRunOfALevelHasMoreStarsThenLastedLonger(int stars, double seconds, int keptStars, double keptSeconds, bool better)
    {
        var policy = new RunReplays();

        Assert.Equal(better, policy.IsBetter(new ReplayOutcome(4, stars, seconds), new ReplayOutcome(4, keptStars, keptSeconds)));
        Assert.Equal(SceneNames.Run, policy.RunScene);
    }
}
