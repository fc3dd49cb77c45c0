using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Desktop.Tests;

/// <summary>
/// A tap must land on what the player sees, and a layout that keeps clear of a model must know where it is drawn: the
/// game's screen-point ray, its world-to-screen projection and raylib's projection agree.
/// </summary>
public sealed class CameraAgreementTests
{
    [Theory]
    [InlineData(0f, 0f, 60f, 100f, 200f)]
    [InlineData(0f, 0f, 60f, 700f, 1500f)]
    [InlineData(35f, 20f, 45f, 10f, 1600f)]
    [InlineData(-60f, 10f, 75f, 378f, 819f)]
    [InlineData(170f, -15f, 60f, 740f, 30f)]
    public void AWorldPointOnTheRayIsDrawnAtTheScreenPointItCameFrom(float yaw, float pitch, float fov, float x, float y)
    {
        const int width = 756;
        const int height = 1638;
        Camera? camera = null;
        HeadlessRun.Of(scene =>
        {
            camera = scene.CreateObject("camera").AddComponent<Camera>();
            camera.FieldOfView = fov;
            camera.Transform.LocalPosition = new Vector3(2, 5, -8);
            camera.Transform.LocalRotation = Geometry.Euler(pitch, yaw, 0);
        }, width: width, height: height);

        var ray = camera!.ScreenPointToRay(new Vector2(x, y), width, height);
        var drawnAt = Raylib_cs.Raylib.GetWorldToScreenEx(ray.GetPoint(12f), SceneRenderer.ToRaylib(camera), width, height);
        var projected = camera.WorldToScreenPoint(ray.GetPoint(12f), width, height)!.Value;

        Assert.Equal(x, drawnAt.X, 0.5f);
        Assert.Equal(y, drawnAt.Y, 0.5f);
        Assert.Equal(x, projected.X, 0.5f);
        Assert.Equal(y, projected.Y, 0.5f);
    }
}
