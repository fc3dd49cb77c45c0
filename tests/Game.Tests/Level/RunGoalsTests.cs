using System.Text.Json;
using Voltrun.Game.Goals;
using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Goals;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

/// <summary>The goals in a run: what moves each kind, what is kept at a death, the toast and the card's line.</summary>
public sealed class RunGoalsTests
{
    private static RunGoals Goals(RunScreen run) => run.Run.Scene.Find("overlays")!.GetComponent<RunGoals>()!;

    /// <summary>A run with a goal of <paramref name="kind"/> at play that earlier runs brought to <paramref name="progress"/>.</summary>
    private static (RunScreen Run, int Slot, Goal Goal) Open(GoalKind kind, bool inOneRun, int progress, params (string Key, int Value)[] keys)
    {
        var store = new MemoryProgressStore();
        var (slot, goal) = GoalBookTests.Dealt(store, kind, inOneRun);
        store.Write(GoalBook.ProgressKey(slot), progress);
        var run = RunScreen.Open(keys: [.. keys, .. store.Snapshot().Select(p => (p.Key, p.Value))]);
        return (run, slot, goal);
    }

    public static TheoryData<GoalKind, bool, int> Kinds => new()
    {
        { GoalKind.Stars, true, 3 },
        { GoalKind.Diamonds, false, 2 },
        { GoalKind.Batteries, false, 2 },
        { GoalKind.Crates, false, 2 },
        { GoalKind.SecondsAlive, true, 2 },
        { GoalKind.Metres, false, 9 },
        { GoalKind.LevelsFinished, false, 1 },
        { GoalKind.CleanFinishes, false, 1 },
        { GoalKind.FreeRevives, false, 1 },
        { GoalKind.Continues, false, 1 },
        { GoalKind.Runs, false, 1 },
    };

    /// <summary>Each kind counts what the run does of it, from where earlier runs left it, and a death keeps it.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindCountsWhatTheRunDoesAndADeathKeepsIt(GoalKind kind, bool inOneRun, int made)
    {
        var (run, slot, goal) = Open(kind, inOneRun, 4, (Keys.LevelIndex, 2), (Keys.Diamonds, 5), ("0health", kind == GoalKind.FreeRevives ? 1 : 0));
        var goals = Goals(run);
        var before = goals.Progress(slot);
        var kept = Math.Min(4, goal.Target - 1);
        Assert.Equal(goal, goals.GoalIn(slot));
        Assert.Equal(inOneRun ? 0 : kind == GoalKind.Runs ? kept + 1 : kept, before);

        switch (kind)
        {
            case GoalKind.Stars:
                run.Collect(Tags.Star, made);
                break;
            case GoalKind.Diamonds:
                run.Collect(Tags.Diamond, made);
                break;
            case GoalKind.Batteries:
                run.Collect(Tags.Battery, made);
                break;
            case GoalKind.Crates:
                run.Runner.SendMessage(MessageNames.Smashed, 1);
                run.Runner.SendMessage(MessageNames.Smashed, 1);
                break;
            case GoalKind.SecondsAlive:
            case GoalKind.Metres:
                run.Run.Step(150);
                break;
            case GoalKind.LevelsFinished:
            case GoalKind.CleanFinishes:
                run.Hud.RunStars = run.Hud.StarsNeeded;
                run.Run.Step(2);
                break;
            case GoalKind.FreeRevives:
                run.Kill();
                run.Run.Step();
                break;
            case GoalKind.Continues:
                run.Kill();
                run.Run.Step(70);
                run.Run.Click(run.Button("1"));
                break;
        }

        run.Run.Step();
        var after = goals.Progress(slot);
        if (kind == GoalKind.Metres)
        {
            // Two and a half seconds of running at five metres a second, give or take the start.
            Assert.InRange(after - before, made, 15);
            made = after - before;
        }

        if (kind != GoalKind.Runs && before + made >= goal.Target)
        {
            // Reaching the target is the goal done, at once.
            Assert.Equal(1, goals.DoneIn(slot));
            Assert.Equal(GoalBook.RewardWaiting, run.Store.Read(GoalBook.RewardKey(goal.Index)));
            return;
        }

        Assert.Equal(kind == GoalKind.Runs ? before : before + made, after);
        run.Kill();
        Assert.Equal(inOneRun ? Math.Max(kept, after) : goals.Progress(slot), run.Store.Read(GoalBook.ProgressKey(slot)));
        Assert.Equal(0, goals.DoneIn(slot));
    }

    /// <summary>
    /// A goal within one run counts this run alone and keeps its best; one over runs adds up. A continue keeps the run
    /// going; RETRY starts a new one. A goal reaching its target is done at once and the next takes its slot.
    /// </summary>
    [Fact]
    public void AContinueKeepsTheRunRetryStartsANewOneAndAGoalDoneIsReplacedAtOnce()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 4), (Keys.Diamonds, 3), (GoalBook.ProgressKey(0), 12), (GoalBook.ProgressKey(1), 10)]);
        var goals = Goals(run);
        Assert.Equal(("Collect 20 stars in one run", "Take 25 batteries"), (goals.GoalIn(0).Text, goals.GoalIn(1).Text));
        Assert.Equal((0, 10), (goals.Progress(0), goals.Progress(1)));

        run.Collect(Tags.Star, 5);
        run.Collect(Tags.Battery, 3);
        run.Kill();
        Assert.Equal((12, 13), (run.Store.Read(GoalBook.ProgressKey(0)), run.Store.Read(GoalBook.ProgressKey(1))));

        run.Run.Step(70);
        run.Run.Click(run.Button("1"));
        run.Collect(Tags.Star, 9);
        Assert.Equal(14, goals.Progress(0));
        run.Kill();
        Assert.Equal((14, 13), (run.Store.Read(GoalBook.ProgressKey(0)), run.Store.Read(GoalBook.ProgressKey(1))));

        run.Run.Step(70);
        run.Run.Click(run.Button("RETRY"));
        run.Run.Step();
        goals = Goals(run);
        Assert.Equal((0, 13), (goals.Progress(0), goals.Progress(1)));

        run.Collect(Tags.Star, 20);
        Assert.Equal(GoalBook.RewardWaiting, run.Store.Read(GoalBook.RewardKey(0)));
        Assert.Equal((3, 1), (run.Store.Read(GoalBook.SlotKey(0)), run.Store.Read(GoalBook.DoneKey)));
        Assert.Equal((GoalTable.Get(3), 0), (goals.GoalIn(0), goals.Progress(0)));
        Assert.Equal(1, goals.DoneIn(0));
    }

    /// <summary>
    /// "GOAL DONE" and the reward show over the run after the HUD, under the hearts and clear of them, with the goal's
    /// text; the toast goes after a moment and never shows over the game-over card.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1f)]
    [InlineData(723, 1283, 1f)]
    [InlineData(723, 1283, 1.3f)]
    public void AGoalDoneToastsAfterTheHudForAMoment(int w, int h, float scale)
    {
        var run = RunScreen.Open(w, h, (Keys.LevelIndex, 3), ("0health", 5), (Keys.LargerText, scale > 1 ? 1 : 0), (GoalBook.ProgressKey(2), 1995));
        run.Run.Step(90);
        var gui = run.Run.Gui.ToList();
        var heading = gui.FindIndex(c => c.Text == "GOAL DONE ");
        Assert.True(heading > 0, "no toast");
        Assert.True(heading > gui.FindLastIndex(c => c.Picture?.Name is "barpraz" or "pauza" or "heart"), "the toast is drawn before the HUD's last element");
        Assert.Contains(gui, c => c.Text == "Run 2000 m");
        Assert.Contains(gui, c => c.Text == "+1");

        var place = GoalToast.Place(run.W, run.H, scale);
        Assert.All(gui.Where(c => c.Picture?.Name is "heart" or "dija" or "pauza" or "barpraz"), c => Assert.False(c.Rect.Overlaps(place), $"{c.Picture!.Name} at {c.Rect}"));
        Assert.All(gui.Skip(heading - 1).Where(c => c.Picture?.Name != "check"), c => Assert.True(place.Contains(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2), $"{c.Text ?? c.Picture?.Name} at {c.Rect} outside {place}"));

        run.Run.Step(160);
        Assert.False(run.Shows("GOAL DONE "));
    }

    /// <summary>The card and the completed level's picture list the goals in the place their story keeps for them.</summary>
    [Theory]
    [InlineData(1080, 2340, false)]
    [InlineData(723, 1283, false)]
    [InlineData(1080, 2340, true)]
    [InlineData(723, 1283, true)]
    public void TheCardAndTheCompletedLevelListTheGoalsInTheirPlace(int w, int h, bool complete)
    {
        var run = RunScreen.Open(w, h, (Keys.LevelIndex, 1), (GoalBook.ProgressKey(1), 24), (GoalBook.ProgressKey(2), 500));
        run.Collect(Tags.Battery, 1);
        run.Run.Step(30);
        if (complete)
        {
            run.Hud.RunStars = run.Hud.StarsNeeded;
            run.Run.Step();
        }
        else
        {
            run.Kill();
            run.Run.Step(70);
        }

        var story = complete ? RunStoryLayout.LevelComplete(run.W, run.H) : RunStoryLayout.GameOverCard(run.W, run.H);
        var line = run.Run.Gui.SkipWhile(c => c.Picture?.Name != "trophy").ToList();
        Assert.NotEmpty(line);
        Assert.All(line, c => Assert.True(story.Goals.Contains(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2) &&
            c.Rect.X >= story.Goals.X - 1 && c.Rect.Right <= story.Goals.Right + 1, $"{c.Text ?? c.Picture?.Name} at {c.Rect} outside {story.Goals}"));

        // The batteries' goal was done this run (and the stars' one with the level): a tick and the reward; the others a
        // bar each.
        Assert.Equal(complete ? 2 : 1, line.Count(c => c.Picture?.Name == "check"));
        Assert.Contains(line, c => c.Text == GoalTable.Get(1).RewardText);
        Assert.Equal(complete ? 1 : 2, line.Count(c => c.Picture?.Name == "barpraz"));
    }

    [Fact]
    public void TheDumpListsTheGoalsAtPlayWithTheRunsProgress()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 2), (GoalBook.ProgressKey(1), 7)]);
        run.Collect(Tags.Battery, 2);

        using var dump = JsonDocument.Parse(Dump.ToJson(run.Run.Host));
        var goals = dump.RootElement.GetProperty("goals");
        var active = goals.GetProperty("active").EnumerateArray().ToList();
        Assert.Equal(0, goals.GetProperty("done").GetInt32());
        Assert.Equal(["Collect 20 stars in one run", "Take 25 batteries", "Run 2000 m"], active.Select(g => g.GetProperty("text").GetString()));
        Assert.Equal((9, 25, 1, "skul"), (active[1].GetProperty("progress").GetInt32(), active[1].GetProperty("target").GetInt32(),
            active[1].GetProperty("reward").GetInt32(), active[1].GetProperty("currency").GetString()));
        Assert.Empty(goals.GetProperty("waiting").EnumerateArray());
    }
}
