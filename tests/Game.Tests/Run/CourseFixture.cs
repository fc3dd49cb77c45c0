using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Run;

/// <summary>
/// A bare run: a runner tagged "Player" at the origin looking along +z, the "plane" with its catch sound, and whatever
/// the test adds. Frames are a quarter second unless a test says otherwise, so that clock sums are exact.
/// </summary>
internal sealed class CourseFixture
{
    public const double Frame = 0.25;

    private CourseFixture(HeadlessRun run, MemoryProgressStore store)
    {
        Run = run;
        Store = store;
    }

    public HeadlessRun Run { get; }

    public MemoryProgressStore Store { get; }

    public Scene Scene => Run.Scene;

    public SceneObject Runner => Scene.FindWithTag(Tags.Player) ?? Scene.Find("runner")!;

    public SoundSource CatchSound => Scene.Find("plane")!.GetComponent<SoundSource>()!;

    public float Clock => Run.Engine.Clock.Time;

    public static CourseFixture Create(Action<Scene, SceneObject> build, int levelIndex = 0, int highestLevel = 0, int retried = 0, int seed = 1)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, levelIndex);
        store.Write(Keys.HighestLevel, highestLevel);
        store.Write(Keys.RetriedAfterDeath, retried);
        var run = HeadlessRun.Of(
            scene =>
            {
                var runner = scene.CreateObject("runner", Tags.Player);
                var plane = scene.CreateObject("plane", Tags.CatchSound);
                plane.AddComponent<SoundSource>().Clip = new SoundClip("caught", new short[441]);
                build(scene, runner);
            },
            store,
            seed);
        return new CourseFixture(run, store);
    }

    public void Step(int frames = 1, double seconds = Frame) => Run.Step(frames, seconds);

    /// <summary>Live unparented objects with this name: copies keep their template's name.</summary>
    public int Count(string name)
    {
        var count = 0;
        foreach (var o in Scene.Objects)
        {
            if (o.Name == name && !o.IsBeingDestroyed && o.Transform.Parent is null)
            {
                count++;
            }
        }

        return count;
    }

    public List<SceneObject> All(string name)
    {
        var found = new List<SceneObject>();
        foreach (var o in Scene.Objects)
        {
            if (o.Name == name && !o.IsBeingDestroyed && o.Transform.Parent is null)
            {
                found.Add(o);
            }
        }

        return found;
    }

    /// <summary>Gives the runner a body and a box the size of the run's runner, floating, so it meets triggers.</summary>
    public static void Body(SceneObject runner)
    {
        var body = runner.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.FreezeRotation = RotationLock.All;
        var box = runner.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.2f, 0.8f);
        box.Center = new Vector3(0, 0.6f, 0);
    }

    public static SceneObject Box(Scene scene, string tag, Vector3 at, Vector3 size, int layer = 0)
    {
        var box = scene.CreateObject("box", tag);
        box.Layer = layer;
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public static SceneObject[] Templates(Scene scene, string prefix, int count)
    {
        var templates = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            templates[i] = scene.CreateTemplate(prefix + i);
        }

        return templates;
    }

    public static Transform Point(Scene scene, Vector3 at)
    {
        var point = scene.CreateObject("point");
        point.Transform.Position = at;
        return point.Transform;
    }
}
