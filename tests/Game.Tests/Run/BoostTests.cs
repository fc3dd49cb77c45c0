/*
 * Lets the runner collide with batteries and checks the boost they give: speed, animation, sound
 * pitch, sparks and the messages sent to a listener. Pickup places tagged triggers on the track,
 * StepUntilTaken finds the clock of the frame in which one is taken, and StepUntil moves on to an
 * exact later time. The tests then look at the last frame of the boost and the one after it, so an
 * end that is one frame early or late fails.
 */
using System.Numerics;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

/// <summary>Batteries picked up through the physics, with frames of 1/64 s so that the clock is exact.</summary>
public sealed class BoostTests
{
    /// <summary>
    /// 1/64 has an exact binary form, so adding frames up does not round, and eight seconds are
    /// exactly 512 frames.
    /// </summary>
    private const double Frame = 1.0 / 64;

    private static SceneObject Pickup(Scene scene, string tag, float z)
    {
        var pickup = scene.CreateObject(tag, tag);
        pickup.Transform.Position = new Vector3(0, 0, z);
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        return pickup;
    }

    /// <summary>Steps until <paramref name="battery"/> has been taken; returns the clock of the frame it was taken in.</summary>
    private static float StepUntilTaken(RunnerFixture runner, SceneObject battery)
    {
        // 2000 frames are a little over 31 seconds; the limit turns a missed battery into a
        // failure instead of an endless loop.
        for (var frame = 0; frame < 2000; frame++)
        {
            runner.Run.Step(1, Frame);
            // A battery that is taken gets destroyed, which is the sign watched for here.
            if (battery.IsBeingDestroyed)
            {
                return runner.Run.Engine.Clock.Time;
            }
        }

        throw new Xunit.Sdk.XunitException("the runner never took the battery");
    }

    private static void StepUntil(RunnerFixture runner, float clock)
    {
        while (runner.Run.Engine.Clock.Time < clock)
        {
            runner.Run.Step(1, Frame);
        }

        // Holds only if the wanted time falls on a frame and had not already gone by when the
        // method was called.
        Assert.Equal(clock, runner.Run.Engine.Clock.Time);
    }

    [Fact]
    public void ABatteryBoostsFromItsOwnFrameUntilExactlyBoostSecondsLater()
    {
        SceneObject? battery = null, star = null;
        var runner = RunnerFixture.Create((scene, _) =>
        {
            star = Pickup(scene, "zvezda", 1.5f);
            battery = Pickup(scene, "baterija", 4f);
        });

        var taken = StepUntilTaken(runner, battery!);

        Assert.False(star!.IsBeingDestroyed);
        // The boost doubles the speed from 5 to 10 and the animation from 1 to 2, and raises the
        // pitch from 1.3 to 2.3.
        Assert.Equal(10f, runner.Movement.Speed);
        Assert.Equal(2f, runner.Animation.GetSpeed("trk"));
        Assert.Equal(2.3f, runner.RunSound.Pitch);
        Assert.Equal([1, 0], runner.Listener.Received);
        Assert.True(runner.Movement.BoostSparks!.IsPlaying);
        Assert.Equal(1, runner.Movement.PickupSound!.PlaySerial);
        Assert.True(runner.Movement.BoostSparksOn);

        // The spark flag is still set after 25 frames (0.39 s) and cleared on the 26th (0.41 s),
        // long before the boost itself ends.
        runner.Run.Step(25, Frame);
        Assert.True(runner.Movement.BoostSparksOn);
        runner.Run.Step(1, Frame);
        Assert.False(runner.Movement.BoostSparksOn);

        // One frame short of eight seconds the boost is still whole; the single step after it
        // lands exactly on the eighth second and ends it.
        StepUntil(runner, taken + 8 - (float)Frame);
        Assert.Equal(10f, runner.Movement.Speed);
        Assert.Equal([1, 0], runner.Listener.Received);

        runner.Run.Step(1, Frame);
        Assert.Equal(5f, runner.Movement.Speed);
        Assert.Equal(1f, runner.Animation.GetSpeed("trk"));
        Assert.Equal(1.3f, runner.RunSound.Pitch);
        Assert.Equal([1, 0, 1], runner.Listener.Received);
    }

    [Fact]
    public void ASecondBatteryDuringTheBoostRestartsItsEightSecondsWithoutAnotherMessage()
    {
        SceneObject? first = null, second = null;

        // At boost speed the second battery is five seconds past the first.
        var runner = RunnerFixture.Create((scene, _) =>
        {
            first = Pickup(scene, "baterija", 4f);
            second = Pickup(scene, "baterija", 54f);
        });

        var firstTaken = StepUntilTaken(runner, first!);
        var secondTaken = StepUntilTaken(runner, second!);
        // The gap of 50 units takes five seconds at speed 10, so the second battery is taken while
        // the first boost still has about three seconds left.
        Assert.InRange(secondTaken - firstTaken, 4.9f, 5.1f);

        // Without a restart the speed would have dropped back about three seconds after the second
        // battery, well before this point.
        StepUntil(runner, secondTaken + 8 - (float)Frame);
        Assert.Equal(10f, runner.Movement.Speed);
        Assert.Equal([1, 0], runner.Listener.Received);

        runner.Run.Step(1, Frame);
        Assert.Equal(5f, runner.Movement.Speed);
        // The closing message comes once, at the end of the prolonged boost, and none was sent for
        // the second battery.
        Assert.Equal([1, 0, 1], runner.Listener.Received);
    }
}
