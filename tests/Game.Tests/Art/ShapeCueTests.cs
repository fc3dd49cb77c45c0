using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Course;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Art;

/// <summary>
/// What kills is told apart by its shape, not only its colour: the saw, the press, the bomb and the chaser bristle
/// with spikes, and nothing harmless on the course (crates, barriers, pillars, stars, diamonds, batteries) has one.
/// </summary>
public sealed class ShapeCueTests
{
    /// <summary>
    /// A point where three faces or more meet, each of them as sharp there as this or sharper (the angles of a face's
    /// triangles at the point added up), and all of them together sharper than <see cref="NarrowDegrees"/>, is a
    /// spike's tip: a box's corner has right angles, a flat star's point square sides, a dome's top and a gem's point
    /// are wider all round.
    /// </summary>
    private const float SharpDegrees = 40f;

    private const float NarrowDegrees = 120f;

    private static IEnumerable<(string Name, bool Kills, Func<Scene, SceneObject> Build)> Things()
    {
        yield return ("chaser", true, s => Models.Enemy(s, null).Root);
        yield return ("saw", true, s => Models.Blade(s, null).Root);
        yield return ("press", true, s => Models.Press(s, null).Root);
        yield return ("bomb", true, s => Models.Bomb(s, null).Root);
        yield return ("crate", false, s => Models.Obstacle(s, null, "crate", new Vector3(CourseKit.CrateSize)));
        yield return ("barrier", false, s => Models.Obstacle(s, null, "barrier", new Vector3(2.4f, CourseKit.BarrierHeight, CourseKit.BarrierDepth)));
        yield return ("pillar", false, s => Models.Obstacle(s, null, "pillar", new Vector3(CourseKit.PillarSize, CourseKit.PillarHeight, CourseKit.PillarSize)));
        yield return ("star", false, s => Models.Star(s, null));
        yield return ("diamond", false, s => Models.Diamond(s, null));
        yield return ("battery", false, s => Models.Battery(s, null));
    }

    /// <summary>The points of a model where three faces or more meet, every one of them sharp there.</summary>
    private static int SpikeTips(SceneObject root)
    {
        // Per point, the faces meeting there (by their normals) and the angle each makes at it.
        var corners = new Dictionary<(int, int, int), List<(Vector3 Normal, float Degrees)>>();
        Visit(root.Transform);
        var tips = 0;
        foreach (var angles in corners.Values)
        {
            var faces = new List<(Vector3 Normal, float Degrees)>();
            foreach (var (normal, degrees) in angles)
            {
                var face = faces.FindIndex(f => Vector3.Dot(f.Normal, normal) > 0.999f);
                if (face < 0)
                {
                    faces.Add((normal, degrees));
                }
                else
                {
                    faces[face] = (faces[face].Normal, faces[face].Degrees + degrees);
                }
            }

            if (faces.Count >= 3 && faces.All(f => f.Degrees < SharpDegrees) && faces.Sum(f => f.Degrees) < NarrowDegrees)
            {
                tips++;
            }
        }

        return tips;

        void Visit(Transform part)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            {
                var toRoot = part.LocalToWorld;
                for (var i = 0; i < mesh.VertexCount; i += 3)
                {
                    var p = new[] { mesh.Positions[i], mesh.Positions[i + 1], mesh.Positions[i + 2] }.Select(v => Vector3.Transform(v, toRoot)).ToArray();
                    var normal = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
                    if (normal.Length() < 1e-7f)
                    {
                        continue;
                    }

                    for (var k = 0; k < 3; k++)
                    {
                        var a = Vector3.Normalize(p[(k + 1) % 3] - p[k]);
                        var b = Vector3.Normalize(p[(k + 2) % 3] - p[k]);
                        var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
                        var key = ((int)MathF.Round(p[k].X * 1000), (int)MathF.Round(p[k].Y * 1000), (int)MathF.Round(p[k].Z * 1000));
                        if (!corners.TryGetValue(key, out var angles))
                        {
                            corners[key] = angles = new List<(Vector3, float)>();
                        }

                        angles.Add((Vector3.Normalize(normal), degrees));
                    }
                }
            }

            for (var i = 0; i < part.ChildCount; i++)
            {
                Visit(part.GetChild(i));
            }
        }
    }

    [Fact]
    public void EverythingThatKillsBristlesWithSpikesAndNothingHarmlessHasOne()
    {
        var found = new List<string>();
        HeadlessRun.Of(scene =>
        {
            foreach (var (name, kills, build) in Things())
            {
                var tips = SpikeTips(build(scene));
                if (kills ? tips < 4 : tips > 0)
                {
                    found.Add($"{name}: {tips} spikes");
                }
            }
        });

        Assert.True(found.Count == 0, string.Join("; ", found));
    }
}
