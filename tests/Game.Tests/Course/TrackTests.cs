/*
 * Treats each track as a rectangle on the ground and checks it twice over: on the templates,
 * against the piece's spacing and contents, and in long runs with a turning runner, against the
 * other tracks and the props. Area does the geometry for both, reading the drawn mesh and the
 * heading of the piece it hangs on. The run test looks at the whole scene after every frame and
 * remembers when it first saw each track, because props are given a moment to sink.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Run;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Course;

/// <summary>
/// The tracks the pieces lay: every piece stands on one of its own that nothing can touch, the tracks of a run never
/// cross however the runner turns, and the props beside the course keep off them.
/// </summary>
public sealed class TrackTests
{
    private static HeadlessRun Open(int level, int seed)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.HighestLevel, level);
        return HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, seed: seed);
    }

    /// <summary>
    /// Yields while walking the scene, so the caller's loop body runs in the middle of that walk
    /// and should only read.
    /// </summary>
    private static IEnumerable<SceneObject> Pieces(HeadlessRun run)
    {
        var runner = run.Scene.FindWithTag(Tags.Player)!;
        var course = runner.GetComponent<CourseSpawner>()!;
        foreach (var piece in course.Pieces!)
        {
            yield return piece;
        }

        foreach (var piece in course.EndlessPieces!)
        {
            yield return piece;
        }

        foreach (var o in run.Scene.Objects)
        {
            if (o.GetComponent<LevelGatedSpawner>() is { } surprises)
            {
                foreach (var piece in surprises.Templates!)
                {
                    yield return piece;
                }
            }
        }
    }

    [Fact]
    public void EveryPieceStandsOnATrackOfItsOwnThatNoRayOrTriggerCanMeet()
    {
        var run = Open(0, seed: 3);
        foreach (var piece in Pieces(run))
        {
            // Chasers are left out, as neither a track nor a spacing is asked of them.
            if (piece.GetComponent<Chaser>() is not null)
            {
                continue;
            }

            var tracks = new List<SceneObject>();
            // Only direct children are looked at, which is also what Area.Of relies on when it
            // takes the track's parent for the piece.
            for (var i = 0; i < piece.Transform.ChildCount; i++)
            {
                var child = piece.Transform.GetChild(i).SceneObject;
                if (child.Name == "track")
                {
                    tracks.Add(child);
                }
            }

            var track = Assert.Single(tracks);
            // With no collider on the track or below it, physics has nothing there to hit.
            Assert.Null(track.GetComponentInChildren<Collider>());
            Assert.NotNull(track.GetComponent<MeshRenderer>()!.Material);
            Assert.NotNull(track.GetComponent<TrackLook>());

            // Everything the piece puts down lies on its track.
            var area = Area.Of(track);
            var spacing = piece.GetComponent<PieceSpacing>()!;
            // A track reaches half the gap beyond its piece at each end, so two pieces laid one
            // gap apart have tracks that meet edge to edge. With Behind 4 and a gap of 2, the near
            // edge is at -5.
            Assert.Equal(-spacing.Behind - CourseContent.PieceGap / 2, area.Near, 3);
            Assert.Equal(spacing.Ahead + CourseContent.PieceGap / 2, area.Far, 3);
            foreach (var block in Footprint.Of(piece))
            {
                Assert.True(block.MinX >= -area.HalfWidth && block.MaxX <= area.HalfWidth && block.MinZ >= area.Near && block.MaxZ <= area.Far,
                    $"{piece.Name}: something at {block} lies off its track");
            }

            // Stars are checked only sideways, not along the track.
            foreach (var star in Footprint.Stars(piece))
            {
                Assert.True(star.MinX >= -area.HalfWidth && star.MaxX <= area.HalfWidth, $"{piece.Name}: a star at {star} lies off its track");
            }
        }
    }

    /// <summary>
    /// Steers through three minutes of each run and, after every frame, compares all pairs of live
    /// tracks and every prop with every track.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(30, 12)]
    [InlineData(99, 13)]
    [InlineData(110, 14)]
    public void HoweverTheRunnerTurnsNoTwoTracksCrossAndNoPropStandsOnOne(int level, int seed)
    {
        var run = Open(level, seed);
        var scene = run.Scene;
        var runner = scene.FindWithTag(Tags.Player)!;
        var end = scene.Objects.First(o => o.GetComponent<Voltrun.Game.Level.EndScreen>() is not null).GetComponent<Voltrun.Game.Level.EndScreen>()!;
        var props = scene.Find("surroundings")!.GetComponent<Surroundings>()!.Props;
        run.Step(1, 1 / 30.0);
        runner.GetComponent<Voltrun.Game.Level.Hud>()!.Enabled = false;
        var chasers = new List<SceneObject>();
        // Keyed by the track object and never trimmed, so it also tells at the end how many tracks
        // were laid in all.
        var firstSeen = new Dictionary<SceneObject, float>();
        for (var frame = 0; frame < 180 * 30; frame++)
        {
            // Turns of every size, held for a while each way: the course is laid on every heading.
            var key = (frame / 45 % 5) switch
            {
                0 => GameKey.Left,
                2 or 3 => GameKey.Right,
                _ => (GameKey?)null,
            };
            // The pattern changes every 45 frames, or 1.5 s: left, straight, right for two turns
            // of it, straight, then again. Right is held twice as long as left, so the heading
            // does not just swing about one direction.
            RunMoves.HoldArrow(run, key);
            RunMoves.UndoDeath(scene, runner, end, chasers);

            run.Step(1, 1 / 30.0);
            var tracks = new List<(SceneObject Track, Area Area)>();
            foreach (var o in scene.Objects)
            {
                // A track without a parent is skipped, as Area.Of needs the piece above it.
                if (o.Name == "track" && o.ActiveInHierarchy && !o.IsBeingDestroyed && o.Transform.Parent is not null)
                {
                    tracks.Add((o, Area.Of(o)));
                    // TryAdd keeps the first time, so later frames do not make a track look new
                    // again.
                    firstSeen.TryAdd(o, run.Engine.Clock.Time);
                }
            }

            for (var i = 0; i < tracks.Count; i++)
            {
                // Starting after i compares each pair once and no track with itself.
                for (var j = i + 1; j < tracks.Count; j++)
                {
                    Assert.False(tracks[i].Area.Overlaps(tracks[j].Area, 0.01f),
                        $"level index {level}, {run.Engine.Clock.Time:F1} s: two tracks cross at {tracks[i].Track.Transform.Position} and {tracks[j].Track.Transform.Position}");
                }
            }

            foreach (var prop in props)
            {
                // A prop a track is laid over sinks away at once: none stands on a track laid a moment ago.
                var p = prop.Transform.Position;
                foreach (var (track, area) in tracks)
                {
                    var age = run.Engine.Clock.Time - firstSeen[track];
                    // Three things must hold together for a failure: the prop is still above
                    // ground, the track has lain for over a tenth of a second, and the prop's
                    // position is inside it.
                    Assert.False(p.Y > -0.01f && age > 0.1f && area.Contains(p),
                        $"level index {level}, {run.Engine.Clock.Time:F1} s: a prop stands on a track at {p}");
                }
            }
        }

        // Makes sure there was something to compare; a run that laid no tracks would pass all the
        // checks above.
        Assert.True(firstSeen.Count > 10, $"only {firstSeen.Count} tracks were laid");
    }

    /// <summary>A track's band on the ground, as its pavement is drawn: along its heading from near to far, half a width to each side.</summary>
    private readonly record struct Area(Vector3 Centre, Vector3 Forward, float Near, float Far, float HalfWidth)
    {
        /// <summary>
        /// The heading turned a quarter on the ground: forward (0, 0, 1) gives (1, 0, 0). It has
        /// unit length because Forward is flat and normalised.
        /// </summary>
        private Vector3 Across => new(Forward.Z, 0, -Forward.X);

        /// <summary>The band in its piece's frame for a template, in the world for a laid piece.</summary>
        public static Area Of(SceneObject track)
        {
            var mesh = track.GetComponent<MeshRenderer>()!.Mesh!;
            var piece = track.Transform.Parent!;
            var forward = piece.Forward;
            // Any tilt is taken out and the length restored, so that dot products with it are
            // distances on the ground.
            forward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
            var origin = piece.Position;
            var offset = Vector3.Dot(track.Transform.Position - origin, forward);
            // The mesh bounds are moved by the track's own offset along the heading: offset 1 with
            // bounds -5..7 gives -4..8. One side's bound serves as the half width, which takes the
            // mesh to be centred across the track.
            return new Area(origin with { Y = 0 }, forward, offset + mesh.BoundsMin.Z, offset + mesh.BoundsMax.Z, mesh.BoundsMax.X);
        }

        public bool Contains(Vector3 point)
        {
            var offset = point with { Y = 0 } - Centre;
            var along = Vector3.Dot(offset, Forward);
            return along > Near && along < Far && MathF.Abs(Vector3.Dot(offset, Across)) < HalfWidth;
        }

        /// <summary>Whether two bands overlap by more than <paramref name="tolerance"/>, by the separating axes of both.</summary>
        public bool Overlaps(Area other, float tolerance)
        {
            // Two rectangles are apart exactly when a line along one of their sides parts them, so
            // these four directions are enough, whatever the angle between them.
            Span<Vector3> axes = [Forward, Across, other.Forward, other.Across];
            foreach (var axis in axes)
            {
                var (a0, a1) = Project(axis);
                var (b0, b1) = other.Project(axis);
                // The tolerance lets tracks that meet end to end pass despite rounding: 0..10 and
                // 9.995..20 count as apart at 0.01, since 9.99 is not beyond 9.995.
                if (a1 - tolerance <= b0 || b1 - tolerance <= a0)
                {
                    return false;
                }
            }

            return true;
        }

        private (float Min, float Max) Project(Vector3 axis)
        {
            var min = float.MaxValue;
            var max = float.MinValue;
            for (var corner = 0; corner < 4; corner++)
            {
                // Corners 0 and 1 lie at the near end and 2 and 3 at the far one, with even
                // numbers on one side and odd on the other. A rectangle's furthest points along
                // any axis are among its corners.
                var point = Centre + Forward * (corner < 2 ? Near : Far) + Across * (corner % 2 == 0 ? -HalfWidth : HalfWidth);
                var d = Vector3.Dot(point, axis);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }

            return (min, max);
        }
    }
}
