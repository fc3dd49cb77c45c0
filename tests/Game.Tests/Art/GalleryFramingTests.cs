/*
 * Runs the gallery scene without a window on a 756 by 1638 portrait display and projects the
 * bounding-box corners of its Showcase models onto the screen by hand. The test steps the run,
 * takes the camera's axes from its rotation and divides each corner's offset by its depth. Corners
 * supplies the points by walking a model's transforms recursively, so child parts count as well.
 */
using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Art;

public sealed class GalleryFramingTests
{
    [Fact]
    public void EveryModelOfTheGalleryStaysInsideThePortraitScreenAsItTurns()
    {
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Gallery, displayWidth: 756, displayHeight: 1638);
        run.Engine.Display.RequestResolution(756, 1638, true);
        var camera = run.Scene.Objects.Select(o => o.GetComponent<Camera>()).First(c => c is not null)!;
        var aspect = 756 / 1638f;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);

        // A quarter turn of the slowest model, in steps, so that every side faces the camera once.
        for (var step = 0; step < 12; step++)
        {
            run.Step(15);
            var view = camera.Transform;
            var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
            var up = Vector3.Transform(new Vector3(0, 1, 0), view.Rotation);
            // Up crossed with forward gives +X for an unturned camera, so x grows to the right.
            var right = Vector3.Cross(up, forward);
            foreach (var model in run.Scene.Objects.Where(o => o.GetComponent<Showcase>() is not null))
            {
                foreach (var corner in Corners(model.Transform))
                {
                    var d = corner - view.Position;
                    var depth = Vector3.Dot(d, forward);
                    // At a given depth the view is depth * tan high and that times 0.46 (756 /
                    // 1638) wide, each measured from the centre, so 1 is the screen's edge.
                    var x = Vector3.Dot(d, right) / (depth * tan * aspect);
                    var y = Vector3.Dot(d, up) / (depth * tan);
                    Assert.True(Math.Abs(x) <= 1f && Math.Abs(y) <= 1f, $"{model.Name} leaves the screen at ({x:F2}, {y:F2})");
                }
            }
        }
    }

    private static IEnumerable<Vector3> Corners(Transform part)
    {
        if (part.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            var (a, b) = (mesh.BoundsMin, mesh.BoundsMax);
            foreach (var corner in new Vector3[]
                     {
                         new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(a.X, b.Y, a.Z), new(b.X, b.Y, a.Z),
                         new(a.X, a.Y, b.Z), new(b.X, a.Y, b.Z), new(a.X, b.Y, b.Z), new(b.X, b.Y, b.Z),
                     })
            {
                // The box is turned with its part, corner by corner, so it still encloses the
                // mesh.
                yield return Vector3.Transform(corner, part.LocalToWorld);
            }
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            foreach (var corner in Corners(part.GetChild(i)))
            {
                yield return corner;
            }
        }
    }
}
