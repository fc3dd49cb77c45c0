using System.Numerics;
using Voltrun.Game.Goals;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// Moves the goals at play with what this run does. Each goal counts from the moment it is in its slot: one "in one
/// run" by what this run has done since, one over runs by that and what earlier runs left. A goal that reaches its
/// target is done at once (the book deals the next one into its slot, which counts from then on); what the others
/// reached is kept at each death and at the level's completion, as the records are. A continue keeps the run going;
/// RETRY starts a new one.
/// </summary>
/// <remarks>Runs after the run recorder, so it reads this frame's time alive, distance and revives.</remarks>
[FrameOrder(106)]
public sealed class RunGoals : Component, ILiveGoals
{
    /// <summary>Room for the goals one run can finish, for the toast and the card.</summary>
    public const int MostDoneInARun = 16;

    private readonly Goal[] goals = new Goal[GoalBook.Slots];

    // What each slot's goal had when this run began or when it came into its slot: the stored progress, and the run's
    // own figure then, which it counts from.
    private readonly int[] kept = new int[GoalBook.Slots];
    private readonly int[] countsFrom = new int[GoalBook.Slots];
    private readonly int[] shownAtStart = new int[GoalBook.Slots];
    private readonly int[] doneIn = new int[GoalBook.Slots];
    private readonly Goal[] lastDoneIn = new Goal[GoalBook.Slots];
    private readonly Goal[] done = new Goal[MostDoneInARun];
    private readonly (int Slot, int Progress)[] keeping = new (int, int)[GoalBook.Slots];
    private GoalBook? book;
    private int freeRevivesAtStart;
    private bool deathSeen;
    private bool completionSeen;

    public Hud? Hud { get; set; }

    public EndScreen? End { get; set; }

    public RunRecorder? Recorder { get; set; }

    public RunnerTally? Tally { get; set; }

    public FreeRevives? FreeRevives { get; set; }

    public int LevelIndex { get; set; }

    /// <summary>Goals done in this run, in the order they were done.</summary>
    public int DoneCount { get; private set; }

    public bool IsCounting => book is not null;

    public Goal GoalIn(int slot) => goals[slot];

    /// <summary>The i-th goal done in this run (of the first <see cref="MostDoneInARun"/>).</summary>
    public Goal Done(int i) => done[i];

    /// <summary>How many goals were done in <paramref name="slot"/> in this run.</summary>
    public int DoneIn(int slot) => doneIn[slot];

    /// <summary>The last goal done in <paramref name="slot"/> in this run; only while <see cref="DoneIn"/> is above 0.</summary>
    public Goal LastDoneIn(int slot) => lastDoneIn[slot];

    /// <summary>
    /// How far the slot's goal is now: for a goal within one run, what this run has done toward it; over runs, that
    /// and what earlier runs left; for the highest level, where the player stands.
    /// </summary>
    public int Progress(int slot)
    {
        var goal = goals[slot];
        if (goal.IsStanding)
        {
            return book!.Standing(goal);
        }

        var run = Counted(slot);
        return goal.InOneRun ? run : (int)Math.Min((long)kept[slot] + run, int.MaxValue);
    }

    /// <summary>
    /// How far the slot's goal was before this run moved it: what earlier runs left for a goal over runs, nothing for
    /// one within one run, where the player stood for the highest level.
    /// </summary>
    public int Before(int slot) => doneIn[slot] > 0 ? 0 : shownAtStart[slot];

    protected override void OnStart()
    {
        book = new GoalBook(Engine.Store);
        LevelIndex = Engine.Store.Read(Keys.LevelIndex);
        freeRevivesAtStart = FreeRevives?.Left ?? 0;
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            TakeUp(slot, book.GoalIn(slot));

            // At the start the whole run counts, this run itself among the runs played.
            countsFrom[slot] = 0;
            shownAtStart[slot] = goals[slot].InOneRun ? 0 : Progress(slot);
        }

        // The goals this run may deal are made now: a goal done mid-run builds no text in its frame.
        for (var i = 0; i < MostDoneInARun; i++)
        {
            GoalTable.Get(book.Dealt + i);
            GoalBook.RewardKey(book.Dealt + i);
        }
    }

    protected override void OnFrame()
    {
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            while (Progress(slot) >= goals[slot].Target)
            {
                Finish(slot);
            }
        }

        var end = End!;
        if (end.State == RunState.Dead && !deathSeen)
        {
            deathSeen = true;
            Keep();
        }
        else if (end.State != RunState.Dead)
        {
            deathSeen = false;
        }

        if (Hud!.Completion != LevelCompletion.Playing && !completionSeen)
        {
            completionSeen = true;
            Keep();
        }
    }

    private void Finish(int slot)
    {
        var goal = goals[slot];
        if (DoneCount < MostDoneInARun)
        {
            done[DoneCount] = goal;
        }

        DoneCount++;
        doneIn[slot]++;
        lastDoneIn[slot] = goal;
        TakeUp(slot, book!.Complete(slot));
    }

    /// <summary>A goal comes into the slot: it keeps what the store holds for it and counts the run from now.</summary>
    private void TakeUp(int slot, Goal goal)
    {
        goals[slot] = goal;
        countsFrom[slot] = Figure(goal.Kind);
        kept[slot] = goal.IsStanding ? 0 : book!.Progress(slot);
    }

    /// <summary>Keeps what the goals at play reached, as the records are kept: at a death and at the level's completion.</summary>
    private void Keep()
    {
        var count = 0;
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            var goal = goals[slot];
            if (goal.IsStanding)
            {
                continue;
            }

            if (goal.InOneRun)
            {
                // A goal within one run keeps its best run; this one goes on counting after a continue.
                var run = Counted(slot);
                if (run > kept[slot])
                {
                    kept[slot] = run;
                    keeping[count++] = (slot, run);
                }
            }
            else
            {
                kept[slot] = Progress(slot);
                countsFrom[slot] = Figure(goal.Kind);
                keeping[count++] = (slot, kept[slot]);
            }
        }

        book!.Keep(keeping.AsSpan(0, count));
    }

    /// <summary>What this run did toward the slot's goal since it came into the slot (nothing on a level below its own).</summary>
    private int Counted(int slot)
    {
        var goal = goals[slot];
        return LevelIndex >= goal.FromLevel ? Math.Max(0, Figure(goal.Kind) - countsFrom[slot]) : 0;
    }

    /// <summary>The run's own figure of a kind, from the start of the run.</summary>
    private int Figure(GoalKind kind)
    {
        var hud = Hud!;
        var finished = hud.Completion != LevelCompletion.Playing;
        return kind switch
        {
            GoalKind.Stars => hud.RunStars,
            GoalKind.Diamonds => Tally?.Diamonds ?? 0,
            GoalKind.Batteries => Tally?.Batteries ?? 0,
            GoalKind.Crates => Tally?.Crates ?? 0,
            GoalKind.SecondsAlive => (int)Recorder!.SecondsAlive,
            GoalKind.Metres => (int)Recorder!.Distance,
            GoalKind.LevelsFinished => finished ? 1 : 0,
            GoalKind.CleanFinishes => finished && ContinuesBought == 0 ? 1 : 0,
            GoalKind.FreeRevives => freeRevivesAtStart - (FreeRevives?.Left ?? 0),
            GoalKind.Continues => ContinuesBought,
            GoalKind.Runs => 1,
            _ => 0,
        };
    }

    /// <summary>Each continue doubles the next one's price, which starts at one diamond.</summary>
    private int ContinuesBought => BitOperations.Log2((uint)Math.Max(End!.ContinuePrice, 1));
}
