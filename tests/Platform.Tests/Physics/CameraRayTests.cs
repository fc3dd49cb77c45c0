/*
 * Checks that the camera's two conversions, from screen point to ray and from world point to
 * screen, agree with how the view is laid out. Each test gets its scene from View, which puts a
 * camera 10 m behind the origin. Some then compare the results with trigonometry, and one casts
 * the ray into the physics world to see which box it meets.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class CameraRayTests
{
    private const int Width = 1000;
    private const int Height = 2000;

    /// <summary>
    /// The camera is created inside the scene callback, so it is captured in a local and handed out
    /// after the first step. Extra objects are added by the optional callback, within the same
    /// scene setup.
    /// </summary>
    private static (HeadlessRun Run, Camera Camera) View(Action<Scene>? more = null)
    {
        Camera? camera = null;
        var run = HeadlessRun.Of(
            scene =>
            {
                var eye = scene.CreateObject("camera");
                eye.Transform.Position = new Vector3(0, 0, -10);
                camera = eye.AddComponent<Camera>();
                camera.FieldOfView = 60f;
                more?.Invoke(scene);
            },
            width: Width,
            height: Height);
        run.Step();
        return (run, camera!);
    }

    // Seen from behind a camera that looks along +z with y up, the screen's right is the camera's -x and its top +y.
    [Theory]
    [InlineData(Width / 2, Height / 2, 0f, 0f)]
    [InlineData(Width, Height / 2, -1f, 0f)]
    [InlineData(0, Height / 2, 1f, 0f)]
    [InlineData(Width / 2, 0, 0f, 1f)]
    [InlineData(Width / 2, Height, 0f, -1f)]
    public void RayThroughAScreenPointLeansTheWayTheViewIsDrawn(int x, int y, float sideSign, float upSign)
    {
        var (_, camera) = View();
        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        // Half of the 60 degree vertical field of view. At the top edge the ray rises tan 30,
        // about 0.577, per metre ahead; at the side edge the 1000 by 2000 aspect halves that to
        // about 0.289.
        var tan = MathF.Tan(30f * Geometry.DegreesToRadians);
        var expected = Vector3.Normalize(new Vector3(sideSign * tan * Width / Height, upSign * tan, 1f));
        Assert.Equal(expected.X, ray.Direction.X, 4);
        Assert.Equal(expected.Y, ray.Direction.Y, 4);
        Assert.Equal(expected.Z, ray.Direction.Z, 4);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(Width / 2, Height / 2, "prepreka")]
    [InlineData(Width / 2 + 173, Height / 2, "left-of-view")]
    [InlineData(Width - 5, 5, null)]
    public void RayFromTheCameraThroughTheScreenHitsWhatIsDrawnThere(int x, int y, string? expected)
    {
        var (run, camera) = View(scene =>
        {
            Box(scene, "prepreka", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));

            // On the camera's -x, so right of the centre on screen: 1 m aside at 10 m is about 173 pixels right here.
            Box(scene, "left-of-view", new Vector3(-1f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        });

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var found = run.Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, LayerMask.AllButIgnoreRaycast, out var hit);

        Assert.Equal(expected is not null, found);
        // A miss leaves no collider to ask for its tag, so the hit is read only when one is
        // expected.
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Tag);
        }
    }

    [Fact]
    public void APointBehindTheCameraOrLevelWithItShowsNowhere()
    {
        var (_, camera) = View();

        Assert.Null(camera.WorldToScreenPoint(new Vector3(0, 0, -12), Width, Height));
        // This point lies level with the camera, at depth 0, where perspective gives no position.
        Assert.Null(camera.WorldToScreenPoint(new Vector3(3, 1, -10), Width, Height));
        Assert.Equal(new Vector2(Width / 2, Height / 2), camera.WorldToScreenPoint(new Vector3(0, 0, 5), Width, Height));
    }
}
