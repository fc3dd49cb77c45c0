/*
 * Checks when solid contacts are reported, by way of event logs attached to the boxes. One test
 * walks a box into another for each pairing of body kinds; the other follows a single resting box
 * through kinematic pulses, deactivation and a fall, with the log growing by one entry for each
 * new contact.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class CollisionTests
{
    /// <summary>Walks its object along its own forward axis, the way the game's movers do.</summary>
    private sealed class Walker : Component
    {
        public float Speed { get; set; } = 5f;

        /// <summary>
        /// Scaling by DeltaTime makes the speed metres per second whatever the frame length. The
        /// object is moved through its transform, not by a velocity.
        /// </summary>
        protected override void OnFrame() => Transform.Translate(new Vector3(0, 0, Speed * Engine.Clock.DeltaTime));
    }

    /// <summary>
    /// A pair reports only if at least one side is dynamic; kinematic and static solids meet
    /// without a word.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Dynamic, BodyKind.None, true)]
    [InlineData(BodyKind.Dynamic, BodyKind.Kinematic, true)]
    [InlineData(BodyKind.Dynamic, BodyKind.Dynamic, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.None, false)]
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, false)]
    [InlineData(BodyKind.None, BodyKind.None, false)]
    public void SolidsStartingToTouchReportOnceToBothWithTheOthersTag(BodyKind moverBody, BodyKind targetBody, bool reports)
    {
        PhysicsEventLog? moverLog = null, targetLog = null;
        var run = HeadlessRun.Of(scene =>
        {
            var mover = Box(scene, "neprij", Vector3.Zero, Vector3.One, moverBody);
            mover.AddComponent<Walker>();
            moverLog = Log(mover);
            targetLog = Log(Box(scene, "bomba", new Vector3(0, 0, 3), Vector3.One, targetBody));
        });

        run.Step(90);

        // The lists are compared whole, so a contact reported again in a later frame would fail as
        // surely as a missing one.
        Assert.Equal(reports ? ["hit bomba"] : [], moverLog!.Events);
        Assert.Equal(reports ? ["hit neprij"] : [], targetLog!.Events);
    }

    [Fact]
    public void RestingContactOutlastsKinematicPulsesAndEndsWhenTheBodiesPartOrOneLeaves()
    {
        PhysicsEventLog? log = null;
        SceneObject? box = null;
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            // The box is 1 m high and centred at 0.5, so it starts exactly on the ground's top at
            // y = 0.
            box = Box(scene, "neprij", new Vector3(0, 0.5f, 0), Vector3.One, BodyKind.Dynamic, gravity: true);
            log = Log(box);
        });
        var body = box!.GetComponent<RigidBody>()!;
        run.Step(30);
        Assert.Equal(["hit ground"], log!.Events);

        // Kinematic one frame in seven, as the runner pulses: the box still rests on the ground throughout.
        for (var i = 0; i < 120; i++)
        {
            body.IsKinematic = i % 7 == 0;
            run.Step();
        }

        // The loop's last pass has i = 119, a multiple of 7, and leaves the body kinematic; it
        // must be dynamic again for the steps that follow.
        body.IsKinematic = false;
        Assert.Equal(["hit ground"], log.Events);

        // Going inactive ends the contact, so coming back in the same place counts as a new hit.
        box.SetActive(false);
        run.Step(3);
        box.SetActive(true);
        run.Step(10);
        Assert.Equal(["hit ground", "hit ground"], log.Events);

        // Lifts the underside 2.5 m clear of the ground; the 60 steps leave time to fall back and
        // land once more.
        box.Transform.Position = new Vector3(0, 3, 0);
        run.Step(60);
        Assert.Equal(["hit ground", "hit ground", "hit ground"], log.Events);
    }
}
