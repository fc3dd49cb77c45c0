/*
 * Puts one broken object into an otherwise ordinary world and checks that the rest still works: a
 * trigger reports its visitor once, and rays hit and miss as they should. The odd object's
 * collider and body are added first and spoiled afterwards, one setting per case.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class BadInputTests
{
    [Theory]
    [InlineData("nan-position")]
    [InlineData("nan-size")]
    [InlineData("zero-scale")]
    [InlineData("negative-radius")]
    [InlineData("nan-mass")]
    [InlineData("zero-mass")]
    [InlineData("nan-velocity")]
    public void OddSettingsNeitherThrowNorSpoilTheRestOfTheWorld(string fault)
    {
        PhysicsEventLog? log = null;
        var run = HeadlessRun.Of(scene =>
        {
            log = Log(Box(scene, "zvezda", new Vector3(0, 0, 5), Vector3.One, trigger: true));
            var odd = scene.CreateObject("odd");
            // Placed well beyond the star and out of the ray's reach of 10, so the object cannot
            // rightly affect either check.
            odd.Transform.Position = new Vector3(0, 0, 20);
            var sphere = odd.AddComponent<SphereCollider>();
            var body = odd.AddComponent<RigidBody>();
            switch (fault)
            {
                case "nan-position": odd.Transform.Position = new Vector3(float.NaN, 0, 0); break;
                case "nan-size": sphere.Radius = float.NaN; break;
                case "zero-scale": odd.Transform.LocalScale = Vector3.Zero; break;
                case "negative-radius": sphere.Radius = -2; break;
                case "nan-mass": body.Mass = float.NaN; break;
                case "zero-mass": body.Mass = 0; break;
                // Takes "nan-velocity" and also any name without a case of its own, so a new fault
                // needs its own case or it silently repeats this one.
                default: body.Velocity = new Vector3(float.NaN, 0, 0); break;
            }

            Box(scene, "Player", new Vector3(0, 0, 5), new Vector3(0.5f, 0.5f, 0.5f), BodyKind.Kinematic);
        });

        run.Step(30);

        // Player overlaps the star for all 30 steps, yet entering is reported once.
        Assert.Equal(1, log!.Count("enter Player"));
        Assert.True(run.Scene.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 10, LayerMask.All, out var hit));
        // Player is smaller and shares the star's centre, so the ray meets the star's face first.
        Assert.Equal("zvezda", hit.Collider.Tag);
        Assert.False(run.Scene.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 10, LayerMask.All, out _));
    }
}
