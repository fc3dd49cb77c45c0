/*
 * Checks that the robot chosen in the store decides what the runner looks like and how strong it
 * is in a run. The tests write starting keys, open a RunScreen with them, then read the result
 * from the live scene. BodyModel goes further and reads the host's JSON dump, so that the look is
 * judged by what is drawn.
 */
using System.Text.Json;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Level;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Run;

public sealed class ChosenRobotTests
{
    /// <summary>The mesh the runner's robot body draws, as the dump lists it.</summary>
    private static string? BodyModel(RunScreen run)
    {
        // Other objects may also be called "body", so the dump entry is picked by its z as well,
        // rounded to four decimals to match. Single throws unless exactly one entry fits.
        using var dump = JsonDocument.Parse(Dump.ToJson(run.Run.Host));
        var robot = run.Run.Scene.Find("runner")!.GetComponent<RunnerMovement>()!.Robot!;
        var body = robot.Transform.Find("body")!;
        return dump.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString() == "body" &&
                         o.GetProperty("position")[2].GetSingle() == MathF.Round(body.Position.Z, 4))
            .GetProperty("model").GetString();
    }

    /// <summary>
    /// The last row marks robot -1 as owned and still expects 0: ownership does not help an index
    /// below the range.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 3)]
    [InlineData(5, 1, 5)]
    [InlineData(1, 0, 0)]
    [InlineData(6, 0, 0)]
    [InlineData(99, 0, 0)]
    [InlineData(-1, 1, 0)]
    public void TheRunnerWearsTheSelectedRobotWhenItIsOwnedAndTheFirstOtherwise(int selected, int owned, int expected)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.SelectedCharacter, selected);
        store.Write(Keys.ForCharacter(selected, Keys.OwnedSuffix), owned);
        Assert.Equal(expected, ChosenRobot.Index(store));

        var run = RunScreen.Open(keys: [(Keys.SelectedCharacter, selected), (Keys.ForCharacter(selected, Keys.OwnedSuffix), owned)]);

        Assert.Equal($"robot{expected}.body", BodyModel(run));
    }

    [Fact]
    public void EveryRobotOfTheCarouselLooksItsOwnInTheRun()
    {
        var bodies = new HashSet<string>();
        for (var robot = 0; robot < MainMenuScene.Names.Length; robot++)
        {
            var run = RunScreen.Open(keys: [(Keys.SelectedCharacter, robot), (Keys.ForCharacter(robot, Keys.OwnedSuffix), 1)]);
            var model = run.Run.Scene.Find("runner")!.GetComponent<RunnerMovement>()!.Robot!;
            // The look is reduced to a text of the distinct vertex colours of body and head. Add
            // returns false for a text already in the set, which is how two robots alike are
            // caught.
            var colours = string.Join(",", new[] { "body", "head" }
                .SelectMany(part => model.Transform.Find(part)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Colors.Distinct()));
            Assert.True(bodies.Add(colours), $"robot {robot} looks like another");
        }
    }

    /// <summary>
    /// Levels are held to a range: for robot 0, speed 99 gives a boost of 13 and health 99 gives 3
    /// revives, while grab -3 pulls at 4, as level 0 does. Robot 4 reaches 15 and 5 at level 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 10f, 4f, 0)]
    [InlineData(0, 2, 1, 3, 12f, 6f, 1)]
    [InlineData(4, 5, 5, 4, 15f, 8f, 5)]
    [InlineData(0, 99, 99, -3, 13f, 4f, 3)]
    public void UpgradeLevelsRaiseTheBoostThePullAndTheFreeRevivesWithinTheLevelsOnSale(
        int robot, int speed, int health, int grab, float boostSpeed, float pullRate, int revives)
    {
        var run = RunScreen.Open(keys:
        [
            (Keys.SelectedCharacter, robot), (Keys.ForCharacter(robot, Keys.OwnedSuffix), 1),
            (Keys.ForCharacter(robot, Keys.SpeedSuffix), speed), (Keys.ForCharacter(robot, Keys.HealthSuffix), health),
            (Keys.ForCharacter(robot, Keys.GrabSuffix), grab),
        ]);
        var runner = run.Run.Scene.Find("runner")!;

        Assert.Equal(boostSpeed, runner.GetComponent<RunnerMovement>()!.BoostSpeed);
        Assert.Equal(5f, runner.GetComponent<RunnerMovement>()!.BaseSpeed);
        Assert.Equal(pullRate, runner.GetComponent<BatteryPull>()!.TurnRate);
        Assert.Equal(revives, run.Revives.Left);
        Assert.Equal(8f, runner.GetComponent<RunnerMovement>()!.BoostSeconds);
    }
}
