/*
 * Checks the camera rig's glide towards its target, its turning to the robot, and the master
 * volume it sets from the stored mute key. Build creates target, robot and camera in a headless
 * scene and returns them with the run; the tests then step frames and measure distances and
 * directions. The volume tests take no step, because the rig does that work on creation.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Run;

public sealed class CameraRigTests
{
    private sealed record Rig(HeadlessRun Run, SceneObject Camera, SceneObject Target, SceneObject Robot);

    private static Rig Build(Vector3 target, IProgressStore? store = null, float volumeBefore = 1f)
    {
        SceneObject? camera = null, point = null, robot = null;
        var run = HeadlessRun.Of(
            scene =>
            {
                // Has to come before the rig is added, since the rig may change the volume as it
                // is created and a later assignment would hide that.
                scene.Engine.Audio.MasterVolume = volumeBefore;
                point = scene.CreateObject("target");
                point.Transform.Position = target;
                robot = scene.CreateObject("robot");
                robot.Transform.Position = new Vector3(0, 0, 25);
                camera = scene.CreateObject("camera");
                // Placed far from where the rig begins, so a glide that started from the scene
                // position would show.
                camera.Transform.Position = new Vector3(40, 40, 40);
                var rig = camera.AddComponent<CameraRig>();
                rig.Target = point.Transform;
                rig.FacingTarget = robot.Transform;
            },
            store);
        return new Rig(run, camera!, point!, robot!);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the camera's forward direction with the unit vector from camera to robot.
    /// </summary>
    private static void AssertFaces(SceneObject camera, SceneObject robot) =>
        AssertNear(Vector3.Normalize(robot.Transform.Position - camera.Transform.Position), camera.Transform.Forward, 1e-4f);

    [Fact]
    public void TheFirstFrameStartsFromTheRigsOwnPointNotTheCamerasScenePosition()
    {
        var rig = Build(new Vector3(0, 8, 15));

        rig.Run.Step();

        // The target is at z 15 and one frame of 1/60 s leaves 0.95 of the way. 95 units left
        // means that the glide began 100 units off, at z 115.
        AssertNear(new Vector3(0, 8, 110), rig.Camera.Transform.Position);
        AssertFaces(rig.Camera, rig.Robot);
    }

    /// <summary>
    /// The share left is 1 - 3 * frame time: 0.95 at 1/60 s, 0.7 at 1/10 s, 0 at 1/3 s. At a full
    /// second the share stays at 0, so a long frame stops at the target and does not shoot past it.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0.95f)]
    [InlineData(1.0 / 10, 0.7f)]
    [InlineData(1.0 / 3, 0f)]
    [InlineData(1.0, 0f)]
    public void EachFrameCoversTheGlideRateTimesFrameTimeOfTheWayLeft(double frameSeconds, float remaining)
    {
        var target = new Vector3(6, 2, 15);
        var rig = Build(target);
        // The first frame sets out from the rig's own point, so the distance is measured only from
        // here on.
        rig.Run.Step(1, frameSeconds);
        var before = Vector3.Distance(rig.Camera.Transform.Position, target);

        rig.Run.Step(1, frameSeconds);

        var after = Vector3.Distance(rig.Camera.Transform.Position, target);
        Assert.Equal(remaining * before, after, 3);
    }

    [Fact]
    public void AtATimeScaleOfOneThousandthTheCameraHardlyMovesButStillFacesTheRobot()
    {
        var rig = Build(new Vector3(0, 8, 15));
        rig.Run.Step();
        var before = rig.Camera.Transform.Position;
        // At this scale 30 frames cover about 3 * 0.5 * 0.001 of the 95 units, some 0.14, which is
        // under the 0.2 allowed below.
        rig.Run.Engine.Clock.TimeScale = 0.001f;
        // Moves the robot aside, so that the camera has to turn although it hardly travels.
        rig.Robot.Transform.Position = new Vector3(-12, 0, 40);

        rig.Run.Step(30);

        // Half a second of frames at full speed would cover three quarters of the 95 units left.
        Assert.True(Vector3.Distance(before, rig.Camera.Transform.Position) < 0.2f);
        AssertFaces(rig.Camera, rig.Robot);
    }

    /// <summary>
    /// Only 1 mutes and only 0 gives full volume; 2 and -1 leave the 0.5 that was set beforehand.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(0, 1f)]
    [InlineData(2, 0.5f)]
    [InlineData(-1, 0.5f)]
    public void TheStoredMuteSwitchSetsTheMasterVolumeWhenTheRigIsCreated(int mute, float volume)
    {
        var store = new MemoryProgressStore();
        store.Write("mute", mute);

        var rig = Build(Vector3.Zero, store, volumeBefore: 0.5f);

        Assert.Equal(volume, rig.Run.Engine.Audio.MasterVolume);
    }
}
