using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Level;

/// <summary>The run's figures and the player's records, and how the game-over card and the completed level tell them.</summary>
public sealed class RunStoryTests
{
    private static RunRecorder Recorder(RunScreen run) =>
        run.Run.Scene.Find("overlays")!.GetComponent<RunRecorder>()!;

    private static float DistanceFrom(RunScreen run, System.Numerics.Vector3 start)
    {
        var step = run.Runner.Transform.Position - start;
        return MathF.Sqrt(step.X * step.X + step.Z * step.Z);
    }

    /// <summary>
    /// Seconds and metres count while the runner runs and stand still while it is dead; a free revive and a continue
    /// are revives, and the jump ahead they set the runner down with is not run. Each death writes the run's records
    /// and what it added since the last, so a run that dies twice does not count its metres twice.
    /// </summary>
    [Fact]
    public void TheRecorderCountsTheRunAndEachDeathWritesWhatItAddedOnce()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 2), (Keys.Diamonds, 5), ("0health", 1)]);
        var recorder = Recorder(run);
        var start = run.Runner.Transform.Position;
        var clock = run.Engine.Clock.Time;
        var alive = recorder.SecondsAlive;
        run.Run.Step(60);
        Assert.Equal(run.Engine.Clock.Time - clock, recorder.SecondsAlive - alive, 3);
        Assert.Equal(DistanceFrom(run, start), recorder.Distance, 1);
        Assert.True(recorder.Distance > 3, $"ran only {recorder.Distance} m in a second");

        // A free revive: no card, no record, one revive; the runner is set down ahead, which is not run.
        run.Kill();
        Assert.Equal(1, recorder.Revives);
        Assert.Equal(0, run.Store.Read("best.aliveMs"));
        var ran = recorder.Distance;
        start = run.Runner.Transform.Position;
        run.Run.Step(30);
        Assert.Equal(ran + DistanceFrom(run, start), recorder.Distance, 1);

        // A death: the card comes up and the records are written. (The HUD tells the end screen every star it counts.)
        run.Hud.RunStars = 3;
        run.End.SetRunStars(3);
        run.Kill();
        Assert.Equal(RunState.Dead, run.End.State);
        var secondsAtDeath = recorder.SecondsAlive;
        Assert.Equal((int)(secondsAtDeath * 1000), run.Store.Read("best.aliveMs"));
        Assert.Equal(3, run.Store.Read("best.stars.2"));
        Assert.Equal((int)recorder.Distance, run.Store.Read("total.distance"));
        Assert.Equal(1, run.Store.Read("total.revives"));
        run.Run.Step(90);
        Assert.Equal(secondsAtDeath, recorder.SecondsAlive);

        // A continue, a little more running, and a second death: only what came since is added.
        run.Run.Click(run.Button("1"));
        run.Run.Step();
        Assert.Equal(2, recorder.Revives);
        ran = recorder.Distance;
        start = run.Runner.Transform.Position;
        run.Run.Step(30);
        Assert.Equal(ran + DistanceFrom(run, start), recorder.Distance, 1);
        run.Kill();
        Assert.Equal((int)recorder.Distance, run.Store.Read("total.distance"));
        Assert.Equal(2, run.Store.Read("total.revives"));
        Assert.Equal((int)(recorder.SecondsAlive * 1000), run.Store.Read("best.aliveMs"));
    }

    /// <summary>
    /// The card tells the run only while it shows: the stars against the quota, the diamonds, the seconds and the
    /// metres, and the level's best or "NEW BEST!"; all of it in the card's story area, above the continue button and
    /// its diamond, and the places kept for the goals' line and WATCH free of the figures and of the buttons.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 3, false)]
    [InlineData(1080, 2340, 6, true)]
    [InlineData(723, 1283, 6, true)]
    [InlineData(723, 1283, 2, false)]
    public void TheGameOverCardTellsTheRunInItsEmptyArea(int w, int h, int stars, bool newBest)
    {
        var run = RunScreen.Open(w, h, (Keys.LevelIndex, 1), (Keys.Diamonds, 7), (RecordBook.MostStarsKey(1), 4));
        run.End.SetRunStars(stars);
        run.Run.Step(30);
        Assert.False(run.Shows(RunSummary.Seconds));
        Assert.False(run.Shows(" / 22"));

        run.Kill();
        run.Run.Step(70);
        var W = run.W;
        var H = run.H;
        var story = RunStoryLayout.GameOverCard(W, H);
        // The story's own figures: what the card shows after its panel, up to the goals' line (its trophy comes first).
        var told = run.Run.Gui.SkipWhile(c => c.Picture?.Name != "kraj.poz").Skip(1).TakeWhile(c => c.Picture?.Name != "trophy")
            .Where(c => c.Kind == GuiDrawKind.Label || c.Picture?.Name is "star" or "stopwatch" or "flag" || (c.Picture?.Name == "dija" && c.Rect.Y < H * 5 / 7))
            .Select(c => (c.Text ?? c.Picture!.Name, c.Rect)).ToList();
        var texts = told.Select(t => t.Item1).ToList();

        Assert.Contains(MenuText(stars), texts);
        Assert.Contains(" / 22", texts);
        Assert.Contains("7", texts);
        Assert.Contains(RunSummary.Seconds, texts);
        Assert.Contains(RunSummary.Metres, texts);
        Assert.Equal(newBest, texts.Contains(RunSummary.NewBest));
        Assert.Equal(!newBest, texts.Contains(RunSummary.LevelBest) && texts.Contains("4"));

        var buttons = new[]
        {
            run.Button("1"), run.Button("RETRY"), new Rect(W / 2 - W / 4, H * 5 / 7, W / 6, W / 6),
        };
        Assert.All(told, t =>
        {
            var rect = t.Item2;
            Assert.True(rect.X >= W / 6 && rect.Right <= W * 5 / 6 && rect.Y >= H / 3, $"{t.Item1} at {rect} is off the card");
            Assert.True(rect.Bottom <= H * 5 / 7, $"{t.Item1} at {rect} reaches the continue button");
            Assert.True(rect.Y >= story.Area.Y && rect.Bottom <= story.Best.Bottom, $"{t.Item1} at {rect} is outside the story's figures");
        });
        foreach (var kept in new[] { story.Goals, story.Watch })
        {
            Assert.True(story.Area.Contains(kept) && kept.Bottom <= H * 5 / 7f);
            Assert.All(told, t => Assert.False(kept.Overlaps(t.Item2), $"{t.Item1} lies in the place kept at {kept}"));
            Assert.All(buttons, button => Assert.False(kept.Overlaps(button), $"{kept} meets {button}"));
        }

        Assert.False(story.Goals.Overlaps(story.Watch));
    }

    /// <summary>
    /// The completed level shows the same figures and its best time, or "NEW BEST TIME!" when this run was faster;
    /// the next frame records the completion, with the run's stars.
    /// </summary>
    [Theory]
    [InlineData(500_000, true)]
    [InlineData(1_000, false)]
    [InlineData(0, true)]
    public void TheCompletedLevelTellsTheRunAndRecordsItsTime(int fastestBefore, bool newBest)
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 1), (RecordBook.FastestCompletionKey(1), fastestBefore)]);
        run.Run.Step(120);
        var recorder = Recorder(run);
        run.Hud.RunStars = run.Hud.StarsNeeded;
        run.End.SetRunStars(run.Hud.StarsNeeded);
        run.Run.Step();

        Assert.True(run.Drawn("nivo.tex"));
        var story = RunStoryLayout.LevelComplete(run.W, run.H);
        var told = run.Run.Gui.SkipWhile(c => c.Picture?.Name != "nivo.tex").Skip(1).ToList();
        Assert.Contains(told, c => c.Text == "22" && story.Stars.Contains(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2));
        Assert.Contains(told, c => c.Text == RunSummary.Seconds && story.Time.Contains(c.Rect.X, c.Rect.Y + 1));
        Assert.Contains(told, c => c.Text == RunSummary.Metres && story.Distance.Contains(c.Rect.X, c.Rect.Y + 1));
        Assert.Equal(newBest, told.Any(c => c.Text == RunSummary.NewBestTime));
        Assert.Equal(!newBest, told.Any(c => c.Text == RunSummary.BestTime));

        run.Run.Step(2);
        var time = recorder.CompletionMilliseconds;
        Assert.InRange(time, 1_900, 2_200);
        Assert.Equal(newBest ? time : fastestBefore, run.Store.Read(RecordBook.FastestCompletionKey(1)));
        Assert.Equal(22, run.Store.Read(RecordBook.MostStarsKey(1)));
    }

    private static string MenuText(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
