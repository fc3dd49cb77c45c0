using System.Numerics;
using Voltrun.Platform.Hosting;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class LibraryRoomTests
{
    // A new world plays a crowded step around the origin to grow the library's pools, then takes its bodies out again.
    // Were one of them left behind, the scene would meet a solid nobody made: a box dropped there would land on it.
    [Fact]
    public void TheWarmUpLeavesNothingInTheWorldToMeet()
    {
        // Over the warm-up's ground (middle and corners), its pairs, its long row (middle and end), the bodies of its rings
        // that go first, the rings' middles; the last one far from all of it.
        Vector3[] drops =
        [
            new(0, 2, 0), new(70, 2, 19), new(-70, 2, -19), new(-64, 2, 0), new(62, 2, 0.4f), new(66, 2, 0),
            new(66, 2, 13), new(-66.2f, 2, -0.3f), new(-69.2f, 2, -0.3f), new(-67, 2, 0), new(-70, 2, 0),
            new(500, 2, 500),
        ];
        var run = HeadlessRun.Of(scene =>
        {
            foreach (var at in drops)
            {
                Box(scene, "box", at, new Vector3(0.5f, 0.5f, 0.5f), BodyKind.Dynamic, gravity: true);
            }
        });

        run.Step(60, 1 / 60.0);

        var boxes = run.Scene.Objects;
        var far = boxes[^1].Transform.Position;
        Assert.True(far.Y < -1f, $"the far box fell to {far.Y}");
        foreach (var box in boxes)
        {
            Assert.Equal(far.Y, box.Transform.Position.Y);
        }
    }
}
