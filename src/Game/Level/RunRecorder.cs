using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// Follows the run for its story and the player's records: the seconds the runner is alive, the metres it runs, the
/// revives it uses, and what its tally counts (obstacles smashed, batteries taken). At each death (as the game-over
/// card comes up) and at the level's completion it tells the <see cref="RecordBook"/> what the run bettered and added;
/// what the bests were before the run stays here for the cards to say "NEW BEST".
/// </summary>
/// <remarks>
/// Runs after the end screen, so it sees a death in the frame the card comes up, and a free revive in the frame the
/// end screen performs it.
/// </remarks>
[FrameOrder(105)]
public sealed class RunRecorder : Component
{
    private RecordBook? records;
    private System.Numerics.Vector3 lastPosition;
    private bool tracking;
    private bool deathSeen;
    private bool completionRecorded;
    private int recordedDistance;
    private int recordedRevives;
    private int recordedCrates;
    private int recordedBatteries;

    public EndScreen? End { get; set; }

    public Hud? Hud { get; set; }

    /// <summary>What the runner took and smashed; none counted where it is not set.</summary>
    public RunnerTally? Tally { get; set; }

    public int LevelIndex { get; set; }

    /// <summary>Seconds of game clock the runner has been alive and running in this run.</summary>
    public float SecondsAlive { get; set; }

    /// <summary>Metres run in this run, along the ground.</summary>
    public float Distance { get; set; }

    /// <summary>Continues bought and free revives used in this run.</summary>
    public int Revives { get; set; }

    /// <summary>The level's most stars in one run before this run.</summary>
    public int MostStarsBefore { get; private set; }

    /// <summary>The level's fastest completion in milliseconds before this run; 0 when it had none.</summary>
    public int FastestCompletionBefore { get; private set; }

    /// <summary>This run's completion time in milliseconds alive; 0 while the level is not completed.</summary>
    public int CompletionMilliseconds { get; private set; }

    /// <summary>This run's stars beat the level's most before it.</summary>
    public bool BeatsMostStars(int stars) => stars > MostStarsBefore;

    /// <summary>A completion in <paramref name="milliseconds"/> beats the level's fastest before this run.</summary>
    public bool BeatsFastestCompletion(int milliseconds) =>
        milliseconds > 0 && (FastestCompletionBefore <= 0 || milliseconds < FastestCompletionBefore);

    /// <summary>The completion's time once it is recorded, the time alive until then (the overlay shows a frame before).</summary>
    public int CompletionOrAliveMilliseconds => CompletionMilliseconds > 0 ? CompletionMilliseconds : Milliseconds(SecondsAlive);

    protected override void OnStart()
    {
        records = new RecordBook(Engine.Store);
        LevelIndex = Engine.Store.Read(Keys.LevelIndex);
        MostStarsBefore = records.MostStars(LevelIndex);
        FastestCompletionBefore = records.FastestCompletion(LevelIndex);
    }

    protected override void OnFrame()
    {
        var end = End!;
        var hud = Hud!;
        var runner = end.Runner!;

        // A revive sets the runner down ahead: the jump there is not run. A free revive happened in this frame; a
        // continue, in the last frame's GUI, after the card came up.
        if (end.State == RunState.Revived || (deathSeen && runner.ActiveInHierarchy))
        {
            Revives++;
            deathSeen = false;
            tracking = false;
        }

        if (runner.ActiveInHierarchy && hud.Completion == LevelCompletion.Playing)
        {
            SecondsAlive += Engine.Clock.DeltaTime;
            var position = runner.Transform.Position;
            if (tracking)
            {
                var step = position - lastPosition;
                Distance += MathF.Sqrt(step.X * step.X + step.Z * step.Z);
            }

            lastPosition = position;
            tracking = true;
        }
        else
        {
            tracking = false;
        }

        if (end.State == RunState.Dead && !deathSeen)
        {
            deathSeen = true;
            Record();
        }

        if (hud.Completion != LevelCompletion.Playing && !completionRecorded)
        {
            completionRecorded = true;
            CompletionMilliseconds = Math.Max(1, Milliseconds(SecondsAlive));
            Record();
        }
    }

    private void Record()
    {
        var distance = (int)Distance;
        var crates = Tally?.Crates ?? 0;
        var batteries = Tally?.Batteries ?? 0;
        records!.Record(LevelIndex, new RunResult(
            Hud!.RunStars, Milliseconds(SecondsAlive), CompletionMilliseconds, distance - recordedDistance, Revives - recordedRevives,
            crates - recordedCrates, batteries - recordedBatteries));
        recordedDistance = distance;
        recordedRevives = Revives;
        recordedCrates = crates;
        recordedBatteries = batteries;
    }

    private static int Milliseconds(float seconds) => (int)Math.Min(seconds * 1000.0, int.MaxValue);
}
