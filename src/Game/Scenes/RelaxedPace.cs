using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Scenes;

/// <summary>
/// The run at a relaxed pace, for players who need more time: the runner's base and boost speeds three quarters of
/// what they are, every wait the scene gives its spawners a third longer, so the pieces, the batteries and the chasers
/// keep their spacing on the ground and come as often per metre run, and a boost longer, so it carries the runner
/// nearly as far. The chasers run and turn at three quarters too, their speeds lowered a little more for the random
/// offset each chaser adds of its own. Only the scene's configuration changes: the spawners' jitter, the second
/// without a boost, the endless waits, the batteries' shortening, the chasers' offsets and the time scale stay as they
/// are. It is read when the run scene is built, so a change counts from the next run.
/// </summary>
public static class RelaxedPace
{
    /// <summary>What the speeds are multiplied by; the waits are divided by it.</summary>
    public const float Factor = 0.75f;

    /// <summary>The longest boost with which a run still starts without one.</summary>
    public const float LongestBoostSeconds = 10f;

    public static bool IsOn(IProgressStore store) => store.Read(Keys.RelaxedPace) == 1;

    /// <summary>
    /// Slows a run as configured so far: applied after the course and the robot's upgrades, so whatever they set is
    /// slowed the same way.
    /// </summary>
    public static void Apply(Scene scene, RunnerMovement runner)
    {
        runner.BaseSpeed *= Factor;
        runner.BoostSpeed *= Factor;

        // A boost lasts as long on the ground too: at three quarters of the speed for the same eight seconds it would
        // carry the runner a quarter less far ahead of the chasers, and they would catch the runner more, not less.
        // Never past the ten seconds before the start at which the runner's last pickup stands, or the run would
        // open with a boost.
        runner.BoostSeconds = MathF.Min(runner.BoostSeconds / Factor, LongestBoostSeconds);

        foreach (var template in scene.Templates)
        {
            foreach (var component in template.Components)
            {
                switch (component)
                {
                    case Chaser chaser:
                        chaser.CloseSpeed = Slower(chaser.CloseSpeed);
                        chaser.FarSpeed = Slower(chaser.FarSpeed);
                        break;
                    case ChaserHoming homing:
                        // Turning as it did per metre run, not harder.
                        homing.TurnRate *= Factor;
                        break;
                }
            }
        }

        foreach (var holder in scene.Objects)
        {
            foreach (var component in holder.Components)
            {
                switch (component)
                {
                    case CourseSpawner course:
                        course.WaitSeconds /= Factor;
                        if (course.LevelWaits is { } waits)
                        {
                            course.LevelWaits = Longer(waits);
                        }

                        break;
                    case TimedSpawner timed:
                        timed.WaitSeconds /= Factor;
                        break;
                    case LevelGatedSpawner gated:
                        gated.WaitSeconds /= Factor;
                        break;
                    case BatterySpawner batteries:
                        batteries.WaitSeconds /= Factor;
                        break;
                }
            }
        }
    }

    /// <summary>
    /// A chaser's configured speed at the relaxed pace: three quarters, less a quarter of the most its own random offset
    /// adds, which stays as it is. So no chaser runs faster than three quarters of its speed in a run at the usual
    /// pace, its offset included; at three quarters of the configured speed alone the fastest chasers would close on
    /// the slowed runner almost as fast as ever, and catch it more often than at the usual pace.
    /// </summary>
    public static float Slower(float speed) => speed * Factor - (1f - Factor) * Chaser.MostSpeedJitter;

    /// <summary>A copy of a table of waits, each a third longer: the table may be shared beyond this run.</summary>
    private static float[] Longer(float[] waits)
    {
        var longer = new float[waits.Length];
        for (var i = 0; i < waits.Length; i++)
        {
            longer[i] = waits[i] / Factor;
        }

        return longer;
    }
}
