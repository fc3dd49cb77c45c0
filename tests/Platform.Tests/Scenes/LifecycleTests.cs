/*
 * Drives a headless scene run and checks when component routines fire, what a copy shares with its
 * template, and when objects can be found. The callback given to HeadlessRun.Of builds the scene,
 * and each Step then advances it by a frame. The private components at the end are the probes:
 * Recorder appends its routine calls to a list the test owns, two others make copies from inside a
 * routine, and Holder carries references for a copy to remap. Order within the list is the
 * evidence, so several tests clear it after a warm-up step.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    [Fact]
    public void RoutinesRunCreatedStartFrameThenOneGuiPassPerPhase()
    {
        var log = new List<string>();
        // Log is assigned only after AddComponent has returned, yet "o created" lands in this
        // list. OnCreated must therefore run later than AddComponent during scene setup, or the
        // entry would go to the component's own default list.
        var run = HeadlessRun.Of(scene => scene.CreateObject("o").AddComponent<Recorder>().Log = log);

        run.Step();

        // No pointer event: a layout pass and a repaint pass.
        Assert.Equal(["o created", "o start", "o frame", "o gui", "o gui"], log);
    }

    [Fact]
    public void FrameOrderAttributeComesBeforeCreationOrder()
    {
        var log = new List<string>();
        var run = HeadlessRun.Of(scene =>
        {
            // The object expected last is created first, so creation order alone would give
            // "late", "a", "b".
            scene.CreateObject("late").AddComponent<LateRecorder>().Log = log;
            scene.CreateObject("a").AddComponent<Recorder>().Log = log;
            scene.CreateObject("b").AddComponent<Recorder>().Log = log;
        });
        run.Step();
        // Drops the created and start entries of the first step, leaving a plain frame to compare.
        log.Clear();

        run.Step();

        // The order holds in the frame routines and again in each GUI pass. A pass visits all
        // three objects before the next pass begins, which is why the GUI entries read a, b, late,
        // a, b, late and not a, a, b, b.
        Assert.Equal(["a frame", "b frame", "late frame", "a gui", "b gui", "late gui", "a gui", "b gui", "late gui"], log);
    }

    [Fact]
    public void CopyMadeInAFrameStartsBeforeItsFirstFrameRoutineInTheNextFrame()
    {
        var log = new List<string>();
        SceneObject? template = null;
        Spawner? spawner = null;
        var run = HeadlessRun.Of(scene =>
        {
            template = scene.CreateTemplate("piece");
            // The copy has to end up with this same list, or its entries would be lost to the
            // test. The template's own recorder stays silent: one "piece created" is expected, and
            // it comes from the copy.
            template.AddComponent<Recorder>().Log = log;
            spawner = scene.CreateObject("spawner").AddComponent<Spawner>();
            spawner.Template = template;
        });
        run.Step();

        // The spawner copies during this step's frame routines. Creation runs within that step,
        // but start, frame and GUI are all held back, even though the GUI passes come after the
        // copy was made.
        Assert.Equal(["piece created"], log);
        log.Clear();
        run.Step();
        Assert.Equal(["piece start", "piece frame", "piece gui", "piece gui"], log.Take(4));
    }

    [Fact]
    public void InactiveObjectsGetNoRoutinesUntilActivated()
    {
        var log = new List<string>();
        SceneObject? sleeper = null;
        var run = HeadlessRun.Of(scene =>
        {
            var parent = scene.CreateObject("parent");
            sleeper = scene.CreateObject("o", parent: parent.Transform);
            sleeper.AddComponent<Recorder>().Log = log;
            parent.SetActive(false);
        });
        run.Step(3);
        Assert.Empty(log);

        // Activating the parent is enough, because the child was inactive only through it.
        // OnCreated runs inside SetActive itself, before any further step.
        sleeper!.Transform.Parent!.SceneObject.SetActive(true);
        Assert.Equal(["o created"], log);
        run.Step();
        // The list was not cleared, so this also shows that creation is not repeated when the
        // first active frame comes.
        Assert.Equal(["o created", "o start", "o frame", "o gui", "o gui"], log);
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        SceneObject? template = null;
        SceneObject? outside = null;
        var run = HeadlessRun.Of(scene =>
        {
            outside = scene.CreateObject("outside");
            template = scene.CreateTemplate("piece", tag: "prepreka");
            var child = scene.CreateObject("child", parent: template.Transform);
            child.Transform.LocalPosition = new Vector3(0, 2, 0);
            var holder = template.AddComponent<Holder>();
            holder.Part = child.Transform;
            holder.Outside = outside;
            // One array mixes a reference inside the copied tree with one outside it, so each
            // element has to be decided on its own.
            holder.Parts = [child, outside];
            holder.Numbers = [1, 2];
        });

        var copy = run.Scene.Copy(template!, new Vector3(5, 0, 0), Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        var original = template!.GetComponent<Holder>()!;

        Assert.Equal("prepreka", copy.Tag);
        Assert.Same(copy.Transform.GetChild(0), holder.Part);
        // The copy's root is at (5, 0, 0) without rotation and the child keeps its local (0, 2,
        // 0), which gives (5, 2, 0) in the world. The template's child would not be at x = 5.
        Assert.Equal(new Vector3(5, 2, 0), holder.Part!.Position);
        Assert.Same(outside, holder.Outside);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, holder.Parts![0]);
        Assert.Same(outside, holder.Parts[1]);
        // Writing 9 through the copy must leave the template's first number at 1, so the array
        // itself is duplicated and not shared.
        holder.Numbers![0] = 9;
        Assert.Equal(1, original.Numbers![0]);
        Assert.Null(copy.Transform.Parent);
        // Template and copy carry the same tag, but only the copy is found, since templates take
        // no part in lookups.
        Assert.Same(copy, run.Scene.FindWithTag("prepreka"));
    }

    [Fact]
    public void ACopyMadeWhileAnotherIsCreatedRemapsEachTreeToItsOwnCopy()
    {
        SceneObject? outer = null;
        var run = HeadlessRun.Of(scene =>
        {
            var inner = scene.CreateTemplate("inner");
            scene.CreateObject("inner part", parent: inner.Transform);
            inner.AddComponent<Holder>().Part = inner.Transform.GetChild(0);

            outer = scene.CreateTemplate("outer");
            scene.CreateObject("outer part", parent: outer.Transform);
            outer.AddComponent<Holder>().Part = outer.Transform.GetChild(0);
            // Creating a copy of the outer tree triggers a copy of the inner one before the first
            // has returned. If both used one table of old and new objects, a Part could point into
            // the wrong tree.
            outer.AddComponent<CopierWhenCreated>().Template = inner;
        });

        // The second round starts after a nested copy has finished, so mappings left over from the
        // first round would show up here.
        for (var round = 0; round < 2; round++)
        {
            var copy = run.Scene.Copy(outer!, Vector3.Zero, Quaternion.Identity);
            // Made is filled by OnCreated, which has already run by the time Copy returns.
            var innerCopy = copy.GetComponent<CopierWhenCreated>()!.Made!;

            Assert.Same(copy.Transform.GetChild(0), copy.GetComponent<Holder>()!.Part);
            Assert.Same(innerCopy.Transform.GetChild(0), innerCopy.GetComponent<Holder>()!.Part);
        }
    }

    [Fact]
    public void DestroyedObjectsKeepRunningTillTheEndOfTheFrameThenReadAsMissing()
    {
        var log = new List<string>();
        SceneObject? victim = null;
        var run = HeadlessRun.Of(scene =>
        {
            victim = scene.CreateObject("victim", tag: "prepreka");
            victim.AddComponent<Recorder>().Log = log;
            scene.CreateObject("child", parent: victim.Transform);
        });
        run.Step();
        // Taken while the hierarchy is intact, so the child can still be questioned once its
        // parent is gone.
        var child = victim!.Transform.GetChild(0).SceneObject;

        run.Scene.Destroy(victim);
        // Destroy only schedules the removal. Until the next step ends the object exists, can be
        // found by tag and gets its frame routine.
        Assert.True(victim.Exists());
        Assert.Same(victim, run.Scene.FindWithTag("prepreka"));
        log.Clear();
        run.Step();

        Assert.Contains("victim frame", log);
        Assert.False(victim.Exists());
        // The child was not destroyed by name; it goes with its parent.
        Assert.False(child.Exists());
        Assert.Null(run.Scene.FindWithTag("prepreka"));
        Assert.DoesNotContain(victim, run.Scene.Objects);
    }

    [Fact]
    public void TagLookupsSeeActiveObjectsOnlyInCreationOrder()
    {
        SceneObject? a = null, b = null, c = null;
        var run = HeadlessRun.Of(scene =>
        {
            a = scene.CreateObject("a", "zvezda");
            b = scene.CreateObject("b", "zvezda");
            c = scene.CreateObject("c", "zvezda");
            scene.CreateTemplate("t", "zvezda");
        });
        // Leaves two candidates: "a" is now inactive and the tagged "t" is a template, so the
        // lookups must skip both.
        a!.SetActive(false);
        var all = new List<SceneObject>();

        run.Scene.FindAllWithTag("zvezda", all);

        Assert.Same(b, run.Scene.FindWithTag("zvezda"));
        Assert.Equal([b!, c!], all);
        Assert.Null(run.Scene.FindWithTag("baterija"));
    }

    [Fact]
    public void RetaggedObjectsTakeTheirPlaceByCreationNotByRetagging()
    {
        SceneObject? a = null, b = null, c = null, d = null;
        var run = HeadlessRun.Of(scene =>
        {
            a = scene.CreateObject("a", "zvezda");
            b = scene.CreateObject("b");
            c = scene.CreateObject("c", "zvezda");
            d = scene.CreateObject("d");
        });
        // Tags are changed out of creation order, and "a" leaves the tag and comes back. An index
        // that merely appended on each change would go from a, c to c, d, b, a, whereas creation
        // order requires a, b, c, d.
        d!.Tag = "zvezda";
        b!.Tag = "zvezda";
        a!.Tag = "baterija";
        a.Tag = "zvezda";
        var all = new List<SceneObject>();

        run.Scene.FindAllWithTag("zvezda", all);

        Assert.Equal([a, b, c!, d], all);
    }

    private class Recorder : Component
    {
        /// <summary>
        /// The default list lets a recorder run before a test has given it one; such entries are
        /// simply not seen by the test.
        /// </summary>
        public List<string> Log { get; set; } = new();

        protected override void OnCreated() => Log.Add($"{SceneObject.Name} created");

        protected override void OnStart() => Log.Add($"{SceneObject.Name} start");

        protected override void OnFrame() => Log.Add($"{SceneObject.Name} frame");

        protected override void OnGui() => Log.Add($"{SceneObject.Name} gui");
    }

    /// <summary>
    /// Inherits all its routines, so the attribute is the only difference from Recorder. With 100
    /// it sorts after components that have no attribute.
    /// </summary>
    [FrameOrder(100)]
    private sealed class LateRecorder : Recorder;

    private sealed class Spawner : Component
    {
        public SceneObject? Template { get; set; }

        /// <summary>
        /// Limits the spawner to one copy. Without it each later step would add another piece and
        /// its entries.
        /// </summary>
        private bool done;

        protected override void OnFrame()
        {
            if (!done)
            {
                done = true;
                Scene.Copy(Template!, Vector3.Zero, Quaternion.Identity);
            }
        }
    }

    private sealed class CopierWhenCreated : Component
    {
        public SceneObject? Template { get; set; }

        public SceneObject? Made { get; private set; }

        /// <summary>
        /// Runs in the middle of the outer Copy call, which makes the two copies overlap.
        /// </summary>
        protected override void OnCreated() => Made = Scene.Copy(Template!, Vector3.One, Quaternion.Identity);
    }

    /// <summary>
    /// Covers the kinds of field a copy must treat differently: references to a transform or an
    /// object, an array of references, and an array of plain values.
    /// </summary>
    private sealed class Holder : Component
    {
        public Transform? Part;
        public SceneObject? Outside;
        public SceneObject[]? Parts;
        public int[]? Numbers;
    }
}
