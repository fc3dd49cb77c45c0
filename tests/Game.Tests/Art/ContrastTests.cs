using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Course;
using Voltrun.Game.Scenes;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Xunit.Abstractions;

namespace Voltrun.Game.Tests.Art;

/// <summary>
/// Everything on the course stands out against the ground in every colour theme, lit as the game lights it and seen
/// half-way into the fog, where it first comes clearly into view: the robots and whatever kills by a contrast of 3 to 1
/// at least, the obstacles and pickups by 2 to 1. Things stand on the pieces' tracks as well as on the open ground,
/// so the same holds against the track, and the track itself stands out from the ground.
/// </summary>
public sealed class ContrastTests(ITestOutputHelper output)
{
    /// <summary>How much the track stands out from the ground: enough to show where the course lies, not more.</summary>
    private const float TrackOnGround = 1.3f;

    private static IEnumerable<(string Name, float Needed, Func<Scene, SceneObject> Build)> Things()
    {
        for (var i = 0; i < Models.CharacterCount; i++)
        {
            var variant = i;
            yield return ($"robot{i}", 3f, s => Models.Robot(s, null, variant).Root);
        }

        yield return ("chaser", 3f, s => Models.Enemy(s, null).Root);
        yield return ("saw", 3f, s => Models.Blade(s, null).Root);
        yield return ("press", 3f, s => Models.Press(s, null).Root);
        yield return ("bomb", 3f, s => Models.Bomb(s, null).Root);
        yield return ("crate", 2f, s => Models.Obstacle(s, null, "crate", new Vector3(CourseKit.CrateSize)));
        yield return ("barrier", 2f, s => Models.Obstacle(s, null, "barrier", new Vector3(2.4f, CourseKit.BarrierHeight, CourseKit.BarrierDepth)));
        yield return ("pillar", 2f, s => Models.Obstacle(s, null, "pillar", new Vector3(CourseKit.PillarSize, CourseKit.PillarHeight, CourseKit.PillarSize)));
        yield return ("star", 2f, s => Models.Star(s, null));
        yield return ("diamond", 2f, s => Models.Diamond(s, null));
        yield return ("battery", 2f, s => Ready(Models.Battery(s, null)));
    }

    /// <summary>A battery as it lies on the course once it has settled.</summary>
    private static SceneObject Ready(SceneObject battery)
    {
        battery.GetComponentInChildren<MeshRenderer>()!.Material = GameArt.Material("battery.ready");
        return battery;
    }

    /// <summary>What must stand out as well for an eye that lacks one kind of cone: what kills and what a run is made of.</summary>
    private static readonly string[] SeenByEveryEye = ["chaser", "saw", "press", "bomb", "crate", "star", "battery"];

    [Fact]
    public void EveryRobotHazardObstacleAndPickupStandsOutAgainstTheGroundOfEveryTheme() => Check("normal", LitLook.Normal, (_, needed) => needed);

    /// <summary>
    /// Without the colours a protanope, a deuteranope or a tritanope cannot tell apart, what kills, the crates, the stars
    /// and the batteries still stand out of the ground and the track of every theme by 3 to 1 at least; the rest keeps
    /// what it needs in full colour.
    /// </summary>
    [Theory]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void WhatMattersStandsOutOfEveryThemeForEyesThatLackACone(string vision) =>
        Check(vision, LitLook.Visions.Single(v => v.Name == vision).Matrix, (name, needed) => SeenByEveryEye.Contains(name) ? 3f : needed);

    private void Check(string vision, Matrix4x4 eye, Func<string, float, float> need)
    {
        // The run's own sun and fog, half-way between the fog's start and its end.
        var store = new Voltrun.Platform.Store.MemoryProgressStore();
        store.Write(Voltrun.Game.State.Keys.LevelIndex, 1);
        var run = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), Voltrun.Game.State.SceneNames.Run, store);
        var sun = run.Scene.Lights[0];
        var fog = run.Scene.RenderSettings;
        var light = new LitLook.Lighting(sun.Direction, sun.Intensity, 1f - MathF.Pow(0.5f, fog.FogPower));

        var models = new List<(string Name, float Needed, SceneObject Root)>();
        var ground = (Mesh?)null;
        var track = PropMeshes.TrackPavement(2 * CourseKit.TrackHalfWidth, 20f);
        HeadlessRun.Of(scene =>
        {
            foreach (var (name, needed, build) in Things())
            {
                models.Add((name, needed, build(scene)));
            }

            ground = SceneryMeshes.Terrain(RunScene.GroundSize, RunScene.GroundPeriod);
        });

        var failures = new List<string>();
        for (var theme = 0; theme < ThemeBook.Count; theme++)
        {
            var floor = LitLook.GroundLuminance(ground!, GameArt.Themes.Ground[theme], theme, light, eye);
            var paving = LitLook.GroundLuminance(track, GameArt.Themes.Track[theme], theme, light, eye);
            var band = LitLook.Contrast(paving, floor);
            var line = $"{vision} {ThemeBook.NameOf(theme),-8} ground {floor:F3} track {paving:F3} ({band:F2}):";
            if (vision == "normal" && band < TrackOnGround)
            {
                failures.Add($"the track on {ThemeBook.NameOf(theme)}: {band:F2} of {TrackOnGround}");
            }

            foreach (var (name, needed, root) in models)
            {
                var shown = LitLook.Luminance(root, theme, light, eye);
                var contrast = MathF.Min(LitLook.Contrast(shown, floor), LitLook.Contrast(shown, paving));
                var wanted = need(name, needed);
                line += $" {name} {contrast:F1}";
                if (contrast < wanted)
                {
                    failures.Add($"{name} on {ThemeBook.NameOf(theme)}: {contrast:F2} of {wanted}");
                }
            }

            output.WriteLine(line);
        }

        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }
}
