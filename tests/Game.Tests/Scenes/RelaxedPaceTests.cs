/*
 * Compares the run scene at its normal and its relaxed pace, each opened headless over in-memory
 * progress. One test reads the configured speeds and waits into two dictionaries before a frame is
 * stepped and compares them name by name, so both paces have to yield the same names. Another
 * steps real frames and measures the ground covered, and the last looks for the relaxed mark among
 * the drawn labels and checks its place against the pause button.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Scenes;

public sealed class RelaxedPaceTests
{
    /// <summary>
    /// Progress is written before the run is created, so the scene finds it from its first moment.
    /// The extra keys go in last and can therefore replace the level or the pace set above them.
    /// </summary>
    private static HeadlessRun Open(bool relaxed, int level, params (string Key, int Value)[] keys)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.HighestLevel, level);
        store.Write(Keys.RelaxedPace, relaxed ? 1 : 0);
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        return HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Run, store, displayWidth: 1080, displayHeight: 2340);
    }

    /// <summary>Every speed and every wait the run scene configures, by name, before anything has started.</summary>
    private static Dictionary<string, float> Configuration(HeadlessRun run)
    {
        // The first word of a name decides what the comparison expects of it: "speed" and "turn"
        // shrink with the pace, while anything else counts as a wait and grows. A new entry has to
        // be named accordingly.
        var found = new Dictionary<string, float>();
        var scene = run.Scene;
        var runner = scene.FindWithTag(Tags.Player)!.GetComponent<RunnerMovement>()!;
        found["speed runner base"] = runner.BaseSpeed;
        found["speed runner boost"] = runner.BoostSpeed;
        found["boost lasts"] = runner.BoostSeconds;
        var chasers = 0;
        foreach (var template in scene.Templates)
        {
            // Chasers are numbered in template order, so a pair matches across the two runs as
            // long as both list their templates alike. A chaser template without a ChaserHoming
            // fails here with a null reference.
            if (template.GetComponent<Chaser>() is { } chaser)
            {
                found[$"speed chaser {chasers} close"] = chaser.CloseSpeed;
                found[$"speed chaser {chasers} far"] = chaser.FarSpeed;
                found[$"turn chaser {chasers}"] = template.GetComponent<ChaserHoming>()!.TurnRate;
                chasers++;
            }
        }

        foreach (var holder in scene.Objects)
        {
            foreach (var component in holder.Components)
            {
                switch (component)
                {
                    case CourseSpawner course:
                        found["wait course first"] = course.WaitSeconds;
                        for (var i = 0; i < course.LevelWaits!.Length; i++)
                        {
                            found[$"wait course level {i}"] = course.LevelWaits[i];
                        }

                        break;
                    case TimedSpawner timed:
                        // The holder's name is part of the key, so two timed spawners on holders
                        // of one name would share an entry and lower the count the test expects.
                        found[$"wait timed {holder.Name}"] = timed.WaitSeconds;
                        break;
                    case LevelGatedSpawner gated:
                        found[$"wait gated {holder.Name}"] = gated.WaitSeconds;
                        break;
                    case BatterySpawner batteries:
                        found["wait batteries"] = batteries.WaitSeconds;
                        break;
                }
            }
        }

        return found;
    }

    [Fact]
    public void TheRunnerAfterItsUpgradesAndEveryChaserGoAtThreeQuartersAndEveryConfiguredWaitAndTheBoostLastAThirdLonger()
    {
        // Both runs get the same speed upgrade, so the three quarters are checked on the upgraded
        // speeds: a boost of 12 has to come out as 9.
        var upgraded = (Keys.ForCharacter(0, Keys.SpeedSuffix), 2);
        var normal = Configuration(Open(false, CourseContent.FirstStandingLevel, upgraded));
        var relaxed = Configuration(Open(true, CourseContent.FirstStandingLevel, upgraded));

        // Sorted, because the order of entries does not matter. A name missing from the relaxed
        // run fails here and not as a failed lookup in the loops below.
        Assert.Equal(normal.Keys.Order(), relaxed.Keys.Order());
        Assert.Contains("wait batteries", normal.Keys);
        Assert.Contains("wait course level 99", normal.Keys);
        // Each chaser template adds a close and a far speed, so four entries stand for two
        // templates. Without these counts, a scene that lost its chasers or spawners would pass
        // the loops below unnoticed.
        Assert.True(normal.Keys.Count(k => k.StartsWith("speed chaser", StringComparison.Ordinal)) >= 4, "both chaser templates (from behind and standing ahead), at least");
        Assert.Equal(2, normal.Keys.Count(k => k.StartsWith("wait timed", StringComparison.Ordinal) || k.StartsWith("wait gated", StringComparison.Ordinal)));
        Assert.Equal(12f * 0.75f, relaxed["speed runner boost"], 4);

        // Eight seconds a third longer would be 10.7: the run would open with a boost.
        Assert.Equal(8f, normal["boost lasts"]);
        // The boost's length is capped and not simply divided by 0.75, which is why the general
        // loop below leaves it out.
        Assert.Equal(RelaxedPace.LongestBoostSeconds, relaxed["boost lasts"]);
        // With its own offset, which stays as it is, no chaser runs faster than three quarters of its usual speed.
        foreach (var name in normal.Keys.Where(k => k.StartsWith("speed chaser", StringComparison.Ordinal)))
        {
            // Relaxed speeds are 0.75 of normal less 0.15, and the same jitter is added to both
            // sides. The bound thus holds while a quarter of MostSpeedJitter is at most 0.15, that
            // is, up to a jitter of 0.6.
            Assert.True(relaxed[name] + Chaser.MostSpeedJitter <= 0.75f * (normal[name] + Chaser.MostSpeedJitter) + 1e-4f, name);
        }

        foreach (var (name, value) in normal.Where(e => e.Key != "boost lasts"))
        {
            // "speed chaser" has to be tested before "speed", which it also starts with. A chaser
            // speed of 4 becomes 2.85, a turn rate of 4 becomes 3, and a wait of 3 seconds becomes
            // 4.
            var expected = name.StartsWith("speed chaser", StringComparison.Ordinal) ? value * 0.75f - 0.15f
                : name.StartsWith("speed", StringComparison.Ordinal) || name.StartsWith("turn", StringComparison.Ordinal) ? value * 0.75f
                : value / 0.75f;
            Assert.True(MathF.Abs(expected - relaxed[name]) < 1e-4f, $"{name}: {relaxed[name]}, not {expected}");
        }
    }

    [Fact]
    public void TheRelaxedRunnerCoversThreeQuartersOfTheGroundInTheSameTimeAtTheSameTimeScale()
    {
        var covered = new List<float>();
        foreach (var relaxed in new[] { false, true })
        {
            var run = Open(relaxed, 1);
            var runner = run.Scene.FindWithTag(Tags.Player)!.Transform;
            var start = runner.Position;
            run.Step(300);
            // A time scale of 1 shows that the slower pace comes from the configured speeds and
            // not from a slowed clock.
            Assert.Equal(1f, run.Engine.Clock.TimeScale);
            Assert.Equal(5f, run.Engine.Clock.Time, 2);
            // The dot product keeps just the part of the movement along the runner's facing, so a
            // shift sideways or in height does not count as ground covered.
            covered.Add(Vector3.Dot(runner.Position - start, runner.Forward));
        }

        // The first frame moves at the runner's configured 3 either way, every later one at its base speed.
        Assert.Equal((3 + 299 * 5) / 60f, covered[0], 2);
        // About 18.74 against 24.97 at the normal pace. That is slightly over three quarters,
        // because the first frame is the same for both.
        Assert.Equal((3 + 299 * 3.75f) / 60f, covered[1], 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMarkInTheHudsTopRowSaysTheRunIsRelaxedAndGoesWithTheHud(bool relaxed)
    {
        var run = Open(relaxed, 1);
        // The rectangles below are worked out for 1080 x 2340, so the screen has to have that size
        // before the frames that are inspected.
        run.Engine.Display.RequestResolution(1080, 2340, true);
        run.Step(2);

        var mark = run.Gui.Where(c => c.Kind == GuiDrawKind.Label && c.Text == RelaxedPaceMark.Caption).ToList();
        Assert.Equal(relaxed ? 1 : 0, mark.Count);
        if (!relaxed)
        {
            return;
        }

        // Between the diamond count's digits and the pause button, and wholly inside its inset.
        var W = 1080;
        // The divisions are whole-number ones: x is 945, y is 72 + 29 = 101 and the side is 120.
        // The mark therefore has to end by x 945 and lie between y 101 and 221.
        var pause = new Rect(W * 7 / 8, W / 15 + 2340 / 80, W / 9, W / 9);
        var place = RelaxedPaceMark.Place(W, 2340);
        Assert.Equal(place, mark[0].Rect);
        Assert.True(place.Right <= pause.X && place.Y >= pause.Y && place.Bottom <= pause.Bottom, $"{place} against {pause}");
        // Measured at the font size the label was drawn with; a fifth of the width has to stay
        // free.
        Assert.True(run.Engine.Gui.Metrics.Measure(RelaxedPaceMark.Caption, mark[0].FontSize).X <= place.Width * 0.8f);

        // The HUD is a component of the player's object, so switching that object off takes the
        // HUD away. The step after it draws a new frame to look at.
        run.Scene.FindWithTag(Tags.Player)!.SetActive(false);
        run.Step();
        Assert.DoesNotContain(run.Gui, c => c.Text == RelaxedPaceMark.Caption);
    }
}
