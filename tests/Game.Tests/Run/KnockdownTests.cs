using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Run;

/// <summary>
/// What the run scene does about an obstacle in the runner's way: strikes knock it aside after a moment, leave what
/// only stands beside the way, and never disarm a hazard.
/// </summary>
public sealed class KnockdownTests
{
    private static HeadlessRun Open(int seed = 3)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, 1);
        store.Write(Keys.HighestLevel, 1);
        var run = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, seed: seed);
        run.Step();
        return run;
    }

    /// <summary>Places things built by <paramref name="build"/> in the run, <paramref name="ahead"/> units in front of the runner.</summary>
    private static SceneObject Place(HeadlessRun run, float ahead, Action<CourseKit, Transform> build)
    {
        var holder = run.Scene.CreateTemplate("holder");
        build(new CourseKit(run.Scene), holder.Transform);
        var runner = run.Scene.FindWithTag(Tags.Player)!.Transform;
        return run.Scene.Copy(holder, runner.Position + runner.Forward * ahead, runner.Rotation);
    }

    private static List<T> Under<T>(SceneObject root)
        where T : Component
    {
        var found = new List<T>();
        Visit(root.Transform);
        return found;

        void Visit(Transform t)
        {
            if (t.SceneObject.GetComponent<T>() is { } c)
            {
                found.Add(c);
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                Visit(t.GetChild(i));
            }
        }
    }

    [Theory]
    [InlineData("crate", 0f, 5f)]
    [InlineData("crate", 0.7f, 10f)]
    [InlineData("pillar", -0.3f, 5f)]
    [InlineData("barrier", 0f, 10f)]
    public void AnObstacleHeadOnHoldsTheRunnerAMomentThenBurstsAndTumblesAsideAndAwayAhead(string kind, float aside, float speed)
    {
        var run = Open();
        var runner = run.Scene.FindWithTag(Tags.Player)!.Transform;
        runner.SceneObject.GetComponent<RunnerMovement>()!.BaseSpeed = speed;
        var piece = Place(run, 6f, (kit, root) =>
        {
            var at = new Vector3(aside, 0, 0);
            _ = kind switch
            {
                "crate" => kit.Crate(root, at),
                "pillar" => kit.Pillar(root, at),
                _ => kit.Barrier(root, at, 2.4f),
            };
        });
        var knock = Under<ObstacleKnockdown>(piece).Single();
        var start = runner.Position;
        var held = 0f;
        var last = runner.Position;
        var states = new HashSet<KnockState>();
        var flewAside = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            run.Step();
            held += Vector3.Distance(runner.Position, last) < 1f / 60f ? 1f / 60f : 0f;
            last = runner.Position;
            if (!knock.IsDestroyed)
            {
                states.Add(knock.State);
            }

            if (!knock.IsDestroyed && knock.State == KnockState.Flying)
            {
                // Always wholly ahead of the runner's middle, so never between it and the camera behind it.
                var model = knock.Model!;
                var ahead = Vector3.Dot(model.Position - runner.Position, runner.Forward);
                var depth = knock.SceneObject.GetComponent<Voltrun.Platform.Physics.BoxCollider>()!.Size.Z / 2 * model.LocalScale.X;
                Assert.True(ahead > depth, $"the flying {kind} is {ahead:F2} ahead of the runner");
                flewAside = MathF.Max(flewAside, MathF.Abs(Vector3.Dot(model.Position - runner.Position, Vector3.Cross(runner.Forward, new Vector3(0, 1, 0)))));
            }
        }

        Assert.True(flewAside > 2.5f, $"the {kind} flew only {flewAside:F2} aside");

        Assert.Equal([KnockState.Standing, KnockState.Cracked, KnockState.Flying], states.Order());
        Assert.True(knock.IsDestroyed, "the obstacle is gone");
        Assert.InRange(held, 0f, 1f);
        Assert.True(Vector3.Dot(runner.Position - start, runner.Forward) > 15f, "the runner ran on past it");
        var effects = knock.Effects!;
        Assert.Equal(1, effects.Bursts.Sum(b => b.PlayCount));
        Assert.Equal(2, effects.Sounds.Sum(s => s.PlaySerial));

        // The runner's tally counts it as smashed, for the records and the goals.
        Assert.Equal(1, run.Scene.FindWithTag(Tags.Player)!.GetComponent<Voltrun.Game.Level.RunnerTally>()!.Crates);
    }

    [Fact]
    public void WhatStandsBesideTheWayAndTheHazardsAheadStay()
    {
        var run = Open();
        var runner = run.Scene.FindWithTag(Tags.Player)!.Transform;

        // A crate in the way draws the strikes; the one beside it and the saw after it are met by the same strikes.
        var piece = Place(run, 5f, (kit, root) =>
        {
            kit.Crate(root, Vector3.Zero);
            kit.Crate(root, new Vector3(2.6f, 0, 0));
            kit.Blade(root, new Vector3(0, 0, 4f), flat: false);
        });
        var crates = Under<ObstacleKnockdown>(piece);
        var saw = Under<BladeHazard>(piece).Single();
        var strikes = 0;
        for (var frame = 0; frame < 120 && !crates[0].IsDestroyed; frame++)
        {
            run.Step();
            foreach (var o in run.Scene.Objects)
            {
                strikes += o.GetComponent<Strike>() is not null ? 1 : 0;
            }
        }

        Assert.True(strikes > 0);
        Assert.True(crates[0].IsDestroyed);
        Assert.Equal(KnockState.Standing, crates[1].State);
        Assert.False(saw.IsDestroyed);
        Assert.Contains(saw.SceneObject.Components, c => c is Voltrun.Platform.Physics.Collider { Enabled: true });
    }

    [Fact]
    public void ARunnerCaughtInTheFrameTheCourseWouldSpawnSpawnsNothingAndNothingFails()
    {
        var run = Open();
        var runner = run.Scene.FindWithTag(Tags.Player)!;
        var course = runner.GetComponent<CourseSpawner>()!;
        var kit = new CourseKit(run.Scene);

        // The course's wait runs out in the very frame in which the chaser closes the last few hundredths of a unit.
        course.WaitSeconds = -10f;
        var chaser = run.Scene.Copy(kit.Enemy(Tags.Enemy, 5f, 6f), runner.Transform.Position - runner.Transform.Forward * 3.62f, runner.Transform.Rotation);
        var before = run.Scene.Objects.Count;
        run.Step(3);

        Assert.False(runner.ActiveSelf);
        Assert.False(chaser.IsDestroyed);
        Assert.True(run.Scene.Objects.Count <= before, "the dead runner's spawner made a piece");
    }
}
