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

        protected override void OnFrame() => Transform.Translate(new Vector3(0, 0, Speed * Engine.Clock.DeltaTime));
    }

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

        Assert.Equal(reports ? ["hit bomba"] : [], moverLog!.Events);
        Assert.Equal(reports ? ["hit neprij"] : [], targetLog!.Events);
    }
}
