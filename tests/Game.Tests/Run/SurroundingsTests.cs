/*
 * Checks the scenery of the run: that it wears the theme written to the store, and that its props
 * stay near the runner without getting in its way. Open writes the level and theme keys, starts
 * the run scene and steps one frame before handing out the Surroundings component and the runner.
 * The long test then drives the runner about and checks the props and the near hills after each
 * frame.
 */
using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Run;

/// <summary>The run's surroundings: dressed in the level's theme, kept around the runner, and never in its way.</summary>
public sealed class SurroundingsTests
{
    private static (HeadlessRun Run, Surroundings Surroundings, SceneObject Runner) Open(int theme)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, 1);
        store.Write(Keys.Theme, theme);
        store.Write(Keys.KeepTheme, 1);
        var run = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, displayWidth: 756, displayHeight: 1638);
        run.Step();
        var surroundings = run.Scene.Find("surroundings")!.GetComponent<Surroundings>()!;
        return (run, surroundings, run.Scene.FindWithTag(Tags.Player)!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void TheLevelsThemeGivesTheSkyTheHillsAndTheProps(int theme)
    {
        var (run, surroundings, _) = Open(theme);
        var look = GameArt.Scenery[theme];
        Assert.Equal(look.Sky, run.Scene.RenderSettings.SkyColor);
        Assert.Same(look.NearHills, surroundings.NearHills!.Mesh);
        Assert.Same(look.FarHills, surroundings.FarHills!.Mesh);
        // Mesh and material must match within one kind, so a mesh from one kind with the material
        // of another fails.
        Assert.All(surroundings.Props, p => Assert.Contains(look.Props, kind => kind.Mesh == p.Mesh && kind.Material == p.Material));
    }

    [Fact]
    public void WhereverTheRunnerGoesThePropsStayAroundItAndSinkAwayBeforeItReachesOne()
    {
        var (run, surroundings, runner) = Open(0);
        var eye = run.Scene.MainCamera!.Transform;
        Assert.All(surroundings.Props, p => Assert.Null(p.SceneObject.GetComponent<Collider>()));

        // The runner swings round in wide circles and runs on, over a minute and a half, through wherever props stand.
        var sinking = 0;
        // 2700 frames at 30 a second. The runner turns for 600 frames, goes straight for 600, and
        // so on; at 1.2 degrees a frame, 600 frames are two full circles.
        for (var frame = 0; frame < 90 * 30; frame++)
        {
            runner.Transform.Rotate(new Vector3(0, frame / 600 % 2 == 0 ? 1.2f : 0f, 0));
            run.Step(1, 1 / 30.0);
            var at = runner.Transform.Position;
            foreach (var prop in surroundings.Props)
            {
                var p = prop.Transform.Position;
                // Heights are left out, so a prop that has sunk deep does not count as far away.
                var apart = Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(at.X, 0, at.Z));
                Assert.True(apart < 140f, $"a prop was left {apart:F0} away");
                sinking += p.Y < -0.5f ? 1 : 0;
                Assert.True(apart > 1.5f || p.Y < -4f, $"the runner reached a prop standing {p.Y:F1} deep");
            }

            // The hills centre on the camera and not on the runner, and must match it exactly
            // within the same frame.
            var hills = surroundings.NearHills!.Transform.Position;
            Assert.Equal(new Vector2(eye.Position.X, eye.Position.Z), new Vector2(hills.X, hills.Z));
        }

        // Without a prop that sank, the check on close props could pass with nothing to check.
        Assert.True(sinking > 0, "the runner never headed for a prop");
        Assert.Equal(RunScene.SceneryPropCount, surroundings.Props.Length);
    }
}
