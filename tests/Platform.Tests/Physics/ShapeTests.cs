/*
 * Measures collider shapes from outside, by casting rays at them and comparing the hit distances.
 * One test builds a shape by name and casts from 10 m out towards the origin, so the distance is
 * 10 minus the shape's reach on that side. The other changes a live collider and steps the run
 * before it casts again.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class ShapeTests
{
    /// <summary>
    /// Each row gives the shape's name, the ray's start and the distance expected. The turned box,
    /// for example, reaches 4 / 2 = 2 along z, so a ray from z = 10 travels 8; along x it reaches
    /// only 0.5, which gives 9.5.
    /// </summary>
    public static TheoryData<string, Vector3, float> Cases => new()
    {
        // Box 2 x 1 x 1 centred half a metre up, scaled twice in y: top face at 2.
        { "box", new Vector3(0, 10, 0), 8f },
        { "box", new Vector3(10, 0, 0), 9f },

        // Sphere of radius 0.5 under a scale of (1, 3, 2): radius 1.5 every way.
        { "sphere", new Vector3(10, 0, 0), 8.5f },
        { "sphere", new Vector3(0, 10, 0), 8.5f },

        // Capsules of radius 0.5 and 2 m from tip to tip along their axis.
        { "capsule-y", new Vector3(0, 10, 0), 9f },
        { "capsule-y", new Vector3(10, 0, 0), 9.5f },
        { "capsule-x", new Vector3(10, 0, 0), 9f },
        { "capsule-x", new Vector3(0, 10, 0), 9.5f },
        { "capsule-z", new Vector3(0, 0, 10), 9f },
        { "capsule-z", new Vector3(10, 0, 0), 9.5f },

        // A 4 m long box turned a quarter about y lies along z.
        { "turned-box", new Vector3(0, 0, 10), 8f },
        { "turned-box", new Vector3(10, 0, 0), 9.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShapesHaveTheirSizeCentreScaleAxisAndTurn(string kind, Vector3 from, float distance)
    {
        var run = HeadlessRun.Of(scene =>
        {
            var o = scene.CreateObject(kind, kind);
            switch (kind)
            {
                case "box":
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = new Vector3(2, 1, 1);
                    box.Center = new Vector3(0, 0.5f, 0);
                    // The scale acts on the centre as well as the size: the centre rises to 0.5 *
                    // 2 = 1 and the half height grows to 0.5 * 2 = 1, so the top is at 1 + 1 = 2.
                    o.Transform.LocalScale = new Vector3(1, 2, 1);
                    break;
                case "sphere":
                    o.AddComponent<SphereCollider>();
                    // The largest of the three factors sets the radius, 0.5 * 3 = 1.5, which is
                    // why the rays along x and y both travel 8.5.
                    o.Transform.LocalScale = new Vector3(1, 3, 2);
                    break;
                case "turned-box":
                    o.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1);
                    o.Transform.Rotation = Geometry.Euler(0, 90, 0);
                    break;
                // The three capsule cases share this branch and differ only in axis; radius and
                // height stay at the collider's defaults.
                default:
                    o.AddComponent<CapsuleCollider>().Axis = kind switch
                    {
                        "capsule-x" => CapsuleAxis.X,
                        "capsule-z" => CapsuleAxis.Z,
                        _ => CapsuleAxis.Y,
                    };
                    break;
            }
        });

        // The direction is 10 long and ends at the origin, so an unbounded ray from any of the
        // starts runs through the shape.
        Assert.True(run.Scene.Physics.Raycast(from, -from, float.PositiveInfinity, LayerMask.All, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void ChangedSizeAndDisabledCollidersTakeEffect()
    {
        BoxCollider? box = null;
        var run = HeadlessRun.Of(scene => box = scene.CreateObject("wall").AddComponent<BoxCollider>());
        var physics = run.Scene.Physics;
        // Cast before any step, so the collider must be in the world as soon as the scene is
        // built. Its near face is at z = -0.5, hence 9.5.
        Assert.True(physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 20, LayerMask.All, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        box!.Size = new Vector3(1, 1, 3);
        // The new size is expected to count once a step has passed: a depth of 3 moves the near
        // face to z = -1.5, hence 8.5.
        run.Step();
        Assert.True(physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 20, LayerMask.All, out hit));
        Assert.Equal(8.5f, hit.Distance, 3);

        // Only the collider is switched off; its object stays active, and the ray must still find
        // nothing.
        box.Enabled = false;
        run.Step();
        Assert.False(physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 20, LayerMask.All, out _));
    }
}
