/*
 * Loads a scene, replaces it with an empty one and loads it again, to check that each load gets
 * its own physics world and that the first world ends up empty. The build callback runs once per
 * load and adds that load's event log to a shared list, which lets the two loads be compared.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class SceneLoadTests
{
    [Fact]
    public void ReloadedSceneStartsAFreshWorldAndTheOldOneIsGone()
    {
        var logs = new List<PhysicsEventLog>();
        var run = HeadlessRun.Create(
            scenes =>
            {
                scenes.Register("iii", scene =>
                {
                    Box(scene, "zvezda", Vector3.Zero, Vector3.One, trigger: true);
                    logs.Add(Log(Box(scene, "Player", Vector3.Zero, Vector3.One, BodyKind.Kinematic)));
                });
                scenes.Register("pocetak", _ => { });
            },
            "iii");

        run.Step(10);
        // Held across the loads so that the first world can still be queried after its scene is
        // replaced.
        var first = run.Scene;
        run.Engine.Scenes.LoadScene("pocetak");
        run.Step(2);
        run.Engine.Scenes.LoadScene("iii");
        run.Step(10);

        Assert.Empty(first.Physics.Colliders);
        Assert.False(first.Physics.Raycast(new Vector3(0, 5, 0), -new Vector3(0, 1, 0), 10, LayerMask.All, out _));
        Assert.Equal(2, logs.Count);
        Assert.Equal(1, logs[0].Count("enter zvezda"));
        Assert.Equal(1, logs[1].Count("enter zvezda"));
        Assert.True(run.Scene.Physics.Raycast(new Vector3(0, 5, 0), -new Vector3(0, 1, 0), 10, LayerMask.All, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}
