/*
 * Plays the run scene with sound cues on or off and checks which hazard is cued, when, and from
 * which side. Open stores the option before the scene is built, Put places an object relative to
 * the runner, and Cue finds the component that reports the result. Distances shrink as the runner
 * moves on, so the number of frames stepped decides what is in range.
 */
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

public sealed class HazardCueTests
{
    private const int W = 1080;
    private const int H = 2340;

    private static HeadlessRun Open(bool cues)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, 1);
        store.Write(Keys.SoundCues, cues ? 1 : 0);
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Run, store, displayWidth: W, displayHeight: H);
        run.Step();
        return run;
    }

    /// <summary>Something on the course at a place ahead of the runner (units ahead, units to its right).</summary>
    private static SceneObject Put<T>(HeadlessRun run, string name, float ahead, float aside)
        where T : Component, new()
    {
        var runner = run.Scene.FindWithTag(Tags.Player)!.Transform;
        // Whatever is put down gets the obstacle tag, so only its component tells a hazard from a
        // plain obstacle.
        var thing = run.Scene.CreateObject(name, Tags.Obstacle);
        thing.Transform.Position = runner.Position + runner.Forward * ahead + runner.Right * aside;
        thing.AddComponent<T>();
        return thing;
    }

    /// <summary>
    /// Only for runs opened with cues on; without them the scene has no such object.
    /// </summary>
    private static HazardCue Cue(HeadlessRun run) => run.Scene.Find("hazard-cue")!.GetComponent<HazardCue>()!;

    [Fact]
    public void AHazardInThePathSoundsOnceItIsASecondAndAHalfAwayFromTheSideItLiesOn()
    {
        var run = Open(cues: true);
        var cue = Cue(run);
        var saw = Put<BladeHazard>(run, "saw", 10.5f, 1.5f);
        // Two objects that must stay silent: the crate is nearer than the saw and straight ahead
        // but has only a collider, and the bomb is close but 4 units off the path.
        Put<BoxCollider>(run, "crate", 9f, 0f);
        Put<BombHazard>(run, "bomb", 6f, 4f);

        // At 5 units a second the saw comes within 7.5 units after some 0.6 s, not before.
        run.Step(30);
        Assert.Equal(0, cue.Cues);
        // After 30 frames, half a second, the saw is still about 8 units away; after 45 it is
        // about 6.75, inside the 7.5.
        run.Step(15);
        Assert.Equal(1, cue.Cues);
        Assert.Same(saw, cue.LastCued);
        Assert.True(cue.Tone!.IsPlaying);
        // The pan follows the sideways offset at 0.4 per unit: 1.5 to the right gives 0.6, and 1
        // to the left, in the next test, gives -0.4.
        Assert.Equal(0.6f, cue.Tone.Pan, 2);

        // The side it is heard from is the side it shows on.
        var seen = run.Scene.MainCamera!.WorldToScreenPoint(saw.Transform.Position, W, H)!.Value;
        Assert.True(seen.X > W / 2f, $"the saw shows at {seen.X} of {W}");

        // The saw is still ahead after these frames, yet the count stays at one: a hazard is cued
        // once.
        run.Step(30);
        Assert.Equal(1, cue.Cues);
    }

    [Fact]
    public void AChaserStandingAheadIsAHazardToo()
    {
        var run = Open(cues: true);
        var runner = run.Scene.FindWithTag(Tags.Player)!.Transform;
        // The enemy tag alone makes it a hazard, as no component is added; at 6 units it is in
        // range from the first step.
        var chaser = run.Scene.CreateObject("chaser", Tags.Enemy);
        chaser.Transform.Position = runner.Position + runner.Forward * 6f - runner.Right * 1f;

        run.Step();

        Assert.Same(chaser, Cue(run).LastCued);
        Assert.Equal(-0.4f, Cue(run).Tone!.Pan, 2);
    }

    [Fact]
    public void WithoutTheSoundCuesNothingIsCuedAndTheChaserCuePlaysAtItsOwnVolume()
    {
        var off = Open(cues: false);
        // At 5 units dead ahead this saw would be in range if cues were on.
        Put<BladeHazard>(off, "saw", 5f, 0f);
        off.Step(10);
        Assert.Null(off.Scene.Find("hazard-cue"));
        Assert.Equal(0.6f, off.Scene.Find("chaser-cue")!.GetComponent<ChaserCue>()!.SoundVolume);

        var on = Open(cues: true);
        Assert.Equal(AccessContent.LoudChaserCue, on.Scene.Find("chaser-cue")!.GetComponent<ChaserCue>()!.SoundVolume);
    }
}
