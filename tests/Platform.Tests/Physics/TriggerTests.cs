/*
 * Follows one overlapping pair of boxes through entry, stay, deactivation and re-entry, and counts
 * the events that both sides record. The rows vary the bodies and whether the second box is a
 * trigger too. Each frame lasts exactly one fixed physics step, so the expected counts follow from
 * the number of steps run.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class TriggerTests
{
    private const double Step = PhysicsWorld.FixedStep;

    /// <summary>
    /// One body on either side, kinematic or dynamic, is enough for both objects to hear events.
    /// The last two rows have none, and nothing is reported even where both are triggers.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.None, BodyKind.Dynamic, false, true)]
    [InlineData(BodyKind.None, BodyKind.Kinematic, false, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.None, false, true)]
    [InlineData(BodyKind.Dynamic, BodyKind.None, false, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.None, true, true)]
    [InlineData(BodyKind.None, BodyKind.None, false, false)]
    [InlineData(BodyKind.None, BodyKind.None, true, false)]
    public void OverlapEntersOnceStaysEachStepEndsOnDeactivationAndEntersAgain(
        BodyKind triggerBody, BodyKind otherBody, bool otherIsTrigger, bool reports)
    {
        PhysicsEventLog? triggerLog = null, otherLog = null;
        SceneObject? other = null;
        var run = HeadlessRun.Of(scene =>
        {
            triggerLog = Log(Box(scene, "trap", Vector3.Zero, new Vector3(2, 2, 2), triggerBody, trigger: true));
            other = Box(scene, "Player", new Vector3(0.5f, 0, 0), Vector3.One, otherBody, otherIsTrigger);
            otherLog = Log(other);
        });

        run.Step(5, Step);
        // The first of the five steps brings the enter, the other four one stay each.
        var expectStays = reports ? 4 : 0;
        Assert.Equal(reports ? 1 : 0, triggerLog!.Count("enter Player"));
        Assert.Equal(expectStays, triggerLog.Count("stay Player"));
        Assert.Equal(reports ? 1 : 0, otherLog!.Count("enter trap"));
        Assert.Equal(expectStays, otherLog.Count("stay trap"));

        other!.SetActive(false);
        run.Step(3, Step);
        // Three steps without the other object add no stay, so the count is still 4.
        Assert.Equal(expectStays, triggerLog.Count("stay Player"));

        other.SetActive(true);
        run.Step(2, Step);
        // Reactivation counts as a fresh overlap: the first of the two steps brings a second
        // enter, the next one a stay, making 4 + 1 = 5.
        Assert.Equal(reports ? 2 : 0, triggerLog.Count("enter Player"));
        Assert.Equal(reports ? 5 : 0, triggerLog.Count("stay Player"));
        Assert.Equal(reports ? 2 : 0, otherLog.Count("enter trap"));
        Assert.DoesNotContain(triggerLog.Events, e => e.StartsWith("hit", StringComparison.Ordinal));
    }
}
