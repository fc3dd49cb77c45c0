/*
 * Checks the models, meshes and animation clips that the game builds in code. Tests that need a
 * scene build their models inside the callback given to HeadlessRun.Of and keep them in captured
 * locals for the checks that follow; the others ask GameArt or the mesh builders for a mesh or
 * clip directly. Between them they hold the art to rules about clip tracks, part names, sizes,
 * facing, winding and repeatable building. The last test writes the whole model sheet to a
 * temporary file.
 */
using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Art;

public sealed class ModelTests
{
    public static TheoryData<string> RobotModels => new() { "robot0", "robot1", "robot2", "robot3", "robot4", "robot5", "enemy" };

    /// <summary>
    /// The last character of the name is the robot's index, so "robot3" gives '3' - '0' = 3. This
    /// reads one digit only; the enemy has its own builder.
    /// </summary>
    private static RobotModel BuildRobot(Scene scene, string model) =>
        model == "enemy" ? Models.Enemy(scene, null) : Models.Robot(scene, null, model[^1] - '0');

    [Theory]
    [MemberData(nameof(RobotModels))]
    public void EveryClipPosesEveryPartOfTheRobot(string model)
    {
        RobotModel? robot = null;
        HeadlessRun.Of(scene => robot = BuildRobot(scene, model));

        var clips = Voltrun.Game.Art.GameArt.RobotClips(model);
        // Compared in order, so a clip that is added, renamed or moved fails here.
        Assert.Equal(["trk", "skok", "okret"], clips.Select(c => c.Name));
        foreach (var clip in clips)
        {
            var keyed = clip.Tracks.Select(t => t.PartPath).ToHashSet();
            // Set equality works both ways: a part without a track fails, and so does a track for
            // a part that RobotLook doesn't list.
            Assert.Equal(RobotLook.Parts.ToHashSet(), keyed);
            foreach (var track in clip.Tracks)
            {
                Assert.NotNull(robot!.Root.Transform.Find(track.PartPath));
                // A track has to span its clip, with its first key at 0 and its last at the clip's
                // length to four decimals.
                Assert.Equal(0f, track.Keys[0].Time);
                Assert.Equal(clip.Length, track.Keys[^1].Time, 4);
                // A looping clip jumps from its last key back to its first, so both must hold the
                // same position or the part would visibly snap.
                if (clip.Loop)
                {
                    Assert.True(Vector3.Distance(track.Keys[0].Position, track.Keys[^1].Position) < 1e-4f, $"{clip.Name}/{track.PartPath} does not loop");
                }
            }
        }

        Assert.True(robot!.Animator.HasClip("trk") && robot.Animator.HasClip("skok") && robot.Animator.HasClip("okret"));
    }

    [Fact]
    public void TheJumpLiftsTheBodyAndTucksTheLegsThenLands()
    {
        var jump = Voltrun.Game.Art.GameArt.RobotClips("robot0").Single(c => c.Name == "skok");
        var body = jump.Tracks.Single(t => t.PartPath == "body");
        var leg = jump.Tracks.Single(t => t.PartPath == "legL");
        var rest = RobotLook.Characters[0].Rest("body");

        Assert.InRange(jump.Length, 0.9f, 1.1f);
        Assert.False(jump.Loop);
        // The time 0.45 falls near the middle of a jump 0.9 to 1.1 long, where the body must be
        // more than 0.6 above its rest height.
        Assert.True(body.Sample(0.45f).Position.Y > rest.Y + 0.6f);
        Assert.Equal(rest.Y, body.Sample(jump.Length).Position.Y, 3);
        // A rotation's W is the cosine of half its angle, so W = 0.9 gives 2 * acos(0.9), about
        // 0.9 rad. The absolute value is taken because a quaternion and its negative are the same
        // turn, and the clamp keeps a rounding error above 1 from giving NaN.
        var tuck = 2 * MathF.Acos(Math.Clamp(MathF.Abs(leg.Sample(0.45f).Rotation.W), 0, 1));
        Assert.True(tuck > 0.6f, $"legs tucked by {tuck} rad");
    }

    [Fact]
    public void ThePlayerMovesThePartsInAHeadlessRun()
    {
        RobotModel? robot = null;
        var run = HeadlessRun.Of(scene => robot = Models.Robot(scene, null, 0));
        var leg = robot!.Root.Transform.Find("legL")!;
        // Read before the first step, as the pose to compare against once the animator has moved
        // the leg.
        var rest = leg.LocalRotation;

        run.Step(7);

        Assert.NotEqual(rest, leg.LocalRotation);
        Assert.Equal("trk", robot.Animator.CurrentClip);
    }

    [Fact]
    public void ModelsKeepTheirRootsPlainAndUnscaled()
    {
        var roots = new List<SceneObject>();
        HeadlessRun.Of(scene =>
        {
            roots.Add(Models.Robot(scene, null, 3).Root);
            roots.Add(Models.Enemy(scene, null).Root);
            roots.Add(Models.Obstacle(scene, null, "pillar", new Vector3(1, 3, 1)));
            roots.Add(Models.Blade(scene, null).Root);
            roots.Add(Models.Press(scene, null).Root);
            roots.Add(Models.Bomb(scene, null).Root);
            roots.Add(Models.Explosion(scene, null));
            roots.Add(Models.Battery(scene, null));
            roots.Add(Models.Star(scene, null));
            roots.Add(Models.Diamond(scene, null));
            roots.Add(Models.Bolt(scene, null));
            roots.Add(Models.GroundTile(scene, null, 8, 16));
        });

        // A root carries no mesh and no scale of its own; the meshes sit on its children. Code
        // that places or scales a root can then start from one.
        foreach (var root in roots)
        {
            Assert.Equal(Vector3.One, root.Transform.LocalScale);
            Assert.Null(root.GetComponent<MeshRenderer>());
            Assert.NotNull(root.GetComponentInChildren<MeshRenderer>());
        }
    }

    [Theory]
    [InlineData("crate", 1f, 1f, 1f)]
    [InlineData("barrier", 3f, 1.2f, 0.5f)]
    [InlineData("pillar", 1.2f, 4f, 1.2f)]
    public void ObstaclesFillTheirBoxCentredOnTheRoot(string kind, float x, float y, float z)
    {
        var size = new Vector3(x, y, z);
        var mesh = Voltrun.Game.Art.GameArt.SizedMesh(kind, size);

        // Small lamps and caps may stand a little proud; the body fills the box.
        Assert.True(Vector3.Distance(-size / 2, mesh.BoundsMin) < 0.12f, $"{kind} min {mesh.BoundsMin}");
        // The allowance at the top grows with height: 0.15 for the crate of height 1, 0.45 for the
        // pillar of height 4. At the bottom it stays at 0.12.
        Assert.True(Vector3.Distance(size / 2, mesh.BoundsMax) < size.Y * 0.1f + 0.05f, $"{kind} max {mesh.BoundsMax}");
    }

    [Fact]
    public void TheGroundTileHasItsTopAtZeroAndItsSize()
    {
        var mesh = Voltrun.Game.Art.GameArt.SizedMesh("ground", new Vector3(8, 0.5f, 16));

        // The top is compared to one decimal only, while the sides must be exact: a width of 8 and
        // a length of 16 centred on the origin reach 4 and 8 each way.
        Assert.Equal(0f, mesh.BoundsMax.Y, 1);
        Assert.Equal(new Vector2(-4, -8), new Vector2(mesh.BoundsMin.X, mesh.BoundsMin.Z));
        Assert.Equal(new Vector2(4, 8), new Vector2(mesh.BoundsMax.X, mesh.BoundsMax.Z));
    }

    [Fact]
    public void TheRunnerIsAboutOnePointTwoHighAndFacesForward()
    {
        RobotModel? robot = null;
        HeadlessRun.Of(scene => robot = Models.Robot(scene, null, 0));
        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in robot!.Root.Scene.Renderers)
        {
            var world = renderer.Transform.LocalToWorld;
            foreach (var p in renderer.Mesh!.Positions)
            {
                // Measured in world space, so the offsets of the parts count towards the height.
                var w = Vector3.Transform(p, world);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }

        // Antennas and crests stand a little above the head.
        Assert.InRange(max.Y - min.Y, 1.1f, 1.5f);
        // The feet are about 0.6 below the origin, so the root sits near the middle of the body,
        // not on the ground.
        Assert.InRange(min.Y, -0.65f, -0.55f);
        // The eyes are on the front: the +z side.
        var eyes = robot.Root.Transform.Find("head/eyes")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(eyes.Mesh!.BoundsMin.Z > 0);
    }

    [Fact]
    public void MeshesAreTheSameEveryTimeTheyAreMade()
    {
        Func<Mesh>[] makers =
        [
            PropMeshes.Explosion, PropMeshes.BladeDisc, PropMeshes.Diamond, () => PropMeshes.Crate(new Vector3(1, 2, 1)),
            () => PropMeshes.Ground(8, 16), () => RobotMeshes.Create(RobotLook.Enemy, "head"),
        ];
        foreach (var make in makers)
        {
            var first = make();
            var second = make();
            // Compared element by element, so the same faces in another order would fail too.
            Assert.Equal(first.Positions, second.Positions);
            Assert.Equal(first.Colors, second.Colors);
        }
    }

    [Fact]
    public void MeshesAreWoundOutward()
    {
        // For closed convex pieces the normal of every face points away from the piece's centre.
        foreach (var name in new[] { "diamond", "star" })
        {
            var mesh = Voltrun.Game.Art.GameArt.Mesh(name);
            var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
            var inward = 0;
            for (var i = 0; i < mesh.VertexCount; i += 3)
            {
                var face = (mesh.Positions[i] + mesh.Positions[i + 1] + mesh.Positions[i + 2]) / 3;
                // The cross product of two edges follows the order of the vertices, so a positive
                // dot product means the stored normal lies on the side the winding faces.
                var expected = Vector3.Cross(mesh.Positions[i + 1] - mesh.Positions[i], mesh.Positions[i + 2] - mesh.Positions[i]);
                Assert.True(Vector3.Dot(expected, mesh.Normals[i]) > 0, $"{name}: normal disagrees with winding");
                if (Vector3.Dot(mesh.Normals[i], face - centre) < 0)
                {
                    inward++;
                }
            }

            // A few inward faces are tolerated. The division is in whole numbers, so a mesh of 48
            // triangles may have at most 3.
            Assert.True(inward < mesh.TriangleCount / 10, $"{name}: {inward} of {mesh.TriangleCount} faces point in");
        }
    }

    [Fact]
    public void TheModelSheetDrawsEveryModel()
    {
        // The random name keeps runs at the same time from sharing a file, and the finally block
        // removes it even when a check fails.
        var path = Path.Combine(Path.GetTempPath(), $"voltrun-models-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(ModelSheet.WriteAll(path) >= 20);
            // These four bytes open every PNG file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(path)[..4]);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
