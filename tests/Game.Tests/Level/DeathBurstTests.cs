/*
 * Runs the game's run scene headlessly and checks the burst that follows when the runner is
 * switched off. Open seeds the store, builds the scene and hands back the burst component; the
 * tests then deactivate the runner and step on. Effects are read from the active parts, the drawn
 * pictures and the camera's draw offset, and the last test revives the runner through the end
 * screen.
 */
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

/// <summary>A death in the run scene: the robot bursts where it stood, with a flash and a shake unless motion is reduced.</summary>
public sealed class DeathBurstTests
{
    private static (HeadlessRun Run, DeathBurst Burst) Open(int reduceMotion)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, 1);
        store.Write(Keys.ReduceMotion, reduceMotion);
        store.Write(Keys.Diamonds, 5);
        var run = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, displayWidth: 756, displayHeight: 1638);
        run.Step(30);
        var burst = run.Scene.Find("death-burst")!.GetComponent<DeathBurst>()!;
        return (run, burst);
    }

    private static bool Flashed(HeadlessRun run) =>
        run.Gui.Any(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name?.StartsWith("flash.", StringComparison.Ordinal) == true);

    [Fact]
    public void TheRobotBurstsIntoItsPartsWhereItStoodAndTheyComeToRestOnTheGroundAroundIt()
    {
        var (run, burst) = Open(reduceMotion: 0);
        var runner = run.Scene.FindWithTag(Tags.Player)!;
        var spot = runner.Transform.Position;
        runner.SetActive(false);
        run.Step();

        // The list is fixed here, so the resting checks later cover the same parts that flew in
        // the first frame.
        var parts = burst.Parts.Where(p => p.SceneObject.ActiveSelf).ToList();
        Assert.True(parts.Count >= 7, $"{parts.Count} parts flew");
        Assert.All(parts, p => Assert.NotNull(p.Mesh));
        Assert.True(burst.Sparks!.IsPlaying);
        Assert.True(Flashed(run));
        Assert.NotEqual(Vector3.Zero, burst.View!.DrawOffset);

        run.Step(120);
        foreach (var part in parts)
        {
            var p = part.Transform.Position;
            Assert.InRange(p.Y, 0.1f, 0.2f);
            Assert.InRange(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(spot.X, 0, spot.Z)), 0.3f, 6f);
        }

        // Long after, the view is still and the flash long gone; the parts lie where they fell, and the camera looks
        // down on them from above the game-over card.
        Assert.Equal(Vector3.Zero, burst.View.DrawOffset);
        Assert.False(Flashed(run));
        // The end screen's card starts a third of the way down the screen, so a limit of 0.32
        // keeps the spot just above it.
        Assert.InRange(ScreenHeightFraction(burst.View, spot), 0.1f, 0.32f);
    }

    /// <summary>Where a world point lands on the screen, as a fraction of the height from the top.</summary>
    private static float ScreenHeightFraction(Camera camera, Vector3 point)
    {
        var t = camera.Transform;
        var d = point - t.Position;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Voltrun.Platform.Scenes.Geometry.DegreesToRadians);
        // Up over forward gives the slope of the point above the view's centre line, and dividing
        // by the tangent of half the field of view scales it to 1 at the top edge and -1 at the
        // bottom. A point dead ahead gives (1 - 0) / 2 = 0.5, and a scaled slope of 0.5 gives
        // 0.25. The point must lie in front of the camera.
        return (1 - Vector3.Dot(d, t.Up) / Vector3.Dot(d, t.Forward) / tan) / 2;
    }

    [Fact]
    public void WithMotionReducedTheBurstComesWithoutAFlashOrAShake()
    {
        var (run, burst) = Open(reduceMotion: 1);
        run.Scene.FindWithTag(Tags.Player)!.SetActive(false);
        // The checks run after every step, since a short flash could come and go between two
        // distant looks.
        for (var frame = 0; frame < 30; frame++)
        {
            run.Step();
            Assert.False(Flashed(run));
            Assert.Equal(Vector3.Zero, burst.View!.DrawOffset);
        }

        // Shows that a burst did happen; otherwise the loop above would pass with nothing going
        // on.
        Assert.True(burst.Bursting);
    }

    [Fact]
    public void AContinueClearsThePartsAway()
    {
        var (run, burst) = Open(reduceMotion: 0);
        var runner = run.Scene.FindWithTag(Tags.Player)!;
        runner.SetActive(false);
        run.Step(90);
        Assert.True(burst.Bursting);

        var end = run.Scene.Find("end-screen")!.GetComponent<EndScreen>()!;
        end.FreeRevive = true;
        run.Step(2);

        Assert.True(runner.ActiveSelf);
        Assert.False(burst.Bursting);
        Assert.All(burst.Parts, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(RunScene.CameraOffset, burst.CameraTarget!.LocalPosition);
    }
}
