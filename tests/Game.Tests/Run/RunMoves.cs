using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

/// <summary>What the long-run tests do between frames: steer with the arrow keys, and undo a death as a continue does.</summary>
internal static class RunMoves
{
    /// <summary>From the next frame on, <paramref name="key"/> is the one arrow held, or neither when it is null.</summary>
    public static void HoldArrow(HeadlessRun run, GameKey? key) => run.Backend.Queue(input =>
    {
        input.ReleaseKey(GameKey.Left);
        input.ReleaseKey(GameKey.Right);
        if (key is { } held)
        {
            input.PressKey(held);
        }
    });

    /// <summary>
    /// A dead runner is given the end screen's free revive, with the chasers cleared away as a continue clears them, so
    /// a long run goes on; false while the runner lives or a revive is already on its way.
    /// </summary>
    public static bool UndoDeath(Scene scene, SceneObject runner, EndScreen end, List<SceneObject> chasers)
    {
        if (runner.ActiveSelf || end.FreeRevive)
        {
            return false;
        }

        scene.FindAllWithTag(Tags.Enemy, chasers);
        chasers.ForEach(scene.Destroy);
        end.FreeRevive = true;
        return true;
    }
}
