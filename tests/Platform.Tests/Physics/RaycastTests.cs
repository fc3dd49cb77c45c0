/*
 * Checks which collider a ray reports, depending on its length, the layer mask, where it starts
 * and what has changed in the scene. Course lays out the same two boxes along +z for each test and
 * hands them back, so a test can relayer, move or deactivate them. The casts then go straight to
 * the scene's physics world.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class RaycastTests
{
    // Along +z from the origin: a trigger 4 m ahead (near face at 3.5), a wall 8 m ahead (near face at 7.5) on layer 8.
    private static HeadlessRun Course(out SceneObject trigger, out SceneObject wall)
    {
        // A lambda cannot assign out parameters, so locals carry the boxes out. This relies on the
        // callback having run by the time HeadlessRun.Of returns.
        SceneObject? t = null, w = null;
        var run = HeadlessRun.Of(scene =>
        {
            t = Box(scene, "zvezda", new Vector3(0, 0, 4), Vector3.One, trigger: true);
            w = Box(scene, "prepreka", new Vector3(0, 0, 8), Vector3.One);
            w.Layer = 8;
        });
        trigger = t!;
        wall = w!;
        return run;
    }

    /// <summary>
    /// A face at exactly the maximum length is not hit: the trigger's, at 4 - 0.5 = 3.5, is missed
    /// with length 3.5 and found with 3.5001.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, "all", "zvezda", 3.5f)]
    [InlineData(float.PositiveInfinity, "wall", "prepreka", 7.5f)]
    [InlineData(float.PositiveInfinity, "ignore-trigger-layer", "prepreka", 7.5f)]
    [InlineData(3.5f, "all", null, 0f)]
    [InlineData(3.5001f, "all", "zvezda", 3.5f)]
    [InlineData(7.5f, "wall", null, 0f)]
    [InlineData(100f, "none", null, 0f)]
    public void NearestHitOnTheMaskWithinAnExclusiveLength(float maxDistance, string mask, string? expected, float distance)
    {
        var run = Course(out var trigger, out _);
        trigger.Layer = Layers.IgnoreRaycast;
        var layers = mask switch
        {
            "all" => LayerMask.All,
            "wall" => LayerMask.Of(8),
            "ignore-trigger-layer" => LayerMask.AllButIgnoreRaycast,
            _ => LayerMask.None,
        };
        if (mask == "all")
        {
            trigger.Layer = Layers.Default;
        }

        // The direction has length 2, yet the distances expected are in metres, not in multiples
        // of the direction.
        var found = run.Scene.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, layers, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Tag);
            Assert.Equal(distance, hit.Distance, 4);
            Assert.Equal(new Vector3(0, 0, distance), hit.Point);
            Assert.Equal(-Vector3.UnitZ, hit.Normal);
        }
    }

    [Fact]
    public void ShapeHoldingTheOriginIsSeenPast()
    {
        var run = Course(out _, out _);
        // The capsule encloses the ray's start and must not be reported; the trigger at 3.5 lies
        // just within the 3.6 limit.
        run.Scene.CreateObject("runner", "Player").AddComponent<CapsuleCollider>();

        Assert.True(run.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.6f, LayerMask.All, out var hit));
        Assert.Equal("zvezda", hit.Collider.Tag);
    }

    [Fact]
    public void ObjectsMovedOrDeactivatedAreSeenWhereTheyAreFromTheNextFrame()
    {
        var run = Course(out var trigger, out var wall);
        run.Step();
        trigger.SetActive(false);
        wall.Transform.Position = new Vector3(0, 0, 20);
        // The world takes up both changes in this step. With the trigger gone, the ray reaches the
        // wall's near face at 20 - 0.5 = 19.5.
        run.Step();

        Assert.True(run.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, LayerMask.All, out var hit));
        Assert.Equal(19.5f, hit.Distance, 4);
    }
}
