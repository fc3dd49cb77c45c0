/*
 * Turns scene object trees into a PNG contact sheet entirely on the CPU. WriteAll builds the
 * models in a headless scene, poses the robots and hands the roots to Write, which lays out the
 * grid and calls DrawModel for each cell. DrawModel has Gather flatten a tree into lit world-space
 * triangles, then turns them to the camera, culls, sorts and fills them. Transforms are read only
 * while drawing, so a Pose must come before Write to show.
 */
using System.Numerics;
using SkiaSharp;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Art;

/// <summary>
/// A PNG of every model, drawn without a GPU: triangles sorted back to front, lit by one sun, back faces culled (so
/// a face wound the wrong way shows as a hole). The review tool for meshes and poses on a machine without a window.
/// </summary>
public static class ModelSheet
{
    private const int Cell = 300;
    private const int Columns = 6;
    /// <summary>
    /// Unit length, so its dot product with a unit normal is the cosine of the angle between them.
    /// It is a world-space direction, applied before the view rotation, so turning the view doesn't
    /// change the shading.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.5f, 0.8f, 0.6f));

    /// <summary>
    /// Every model of the game, the robots in a pose of each clip, built in a scene of their own and drawn into one
    /// PNG; returns how many cells it holds.
    /// </summary>
    public static int WriteAll(string path)
    {
        // Both lists are filled inside the scene callback and read after it, so the posing and
        // drawing below work on objects kept from that scene.
        var models = new List<(string, SceneObject)>();
        var poses = new List<(SceneObject Root, string Model, string Clip, float Time)>();
        Voltrun.Platform.Hosting.HeadlessRun.Of(scene =>
        {
            for (var variant = 0; variant < Models.CharacterCount; variant++)
            {
                var robot = Models.Robot(scene, null, variant).Root;
                models.Add(($"robot{variant} trk", robot));
                poses.Add((robot, $"robot{variant}", "trk", 0.12f));
            }

            foreach (var (clip, time) in new[] { ("trk", 0.12f), ("skok", 0.45f) })
            {
                var enemy = Models.Enemy(scene, null).Root;
                models.Add(($"enemy {clip}", enemy));
                poses.Add((enemy, "enemy", clip, time));
            }

            var jumper = Models.Robot(scene, null, 0).Root;
            models.Add(("robot0 skok", jumper));
            poses.Add((jumper, "robot0", "skok", 0.45f));
            var upright = Models.Robot(scene, null, 2).Root;
            models.Add(("robot2 okret", upright));
            poses.Add((upright, "robot2", "okret", 0.12f));
            models.Add(("crate", Models.Obstacle(scene, null, "crate", Vector3.One)));
            models.Add(("barrier", Models.Obstacle(scene, null, "barrier", new Vector3(2.6f, 1, 0.4f))));
            models.Add(("pillar", Models.Obstacle(scene, null, "pillar", new Vector3(1, 3, 1))));
            models.Add(("blade", Models.Blade(scene, null).Root));
            models.Add(("press", Models.Press(scene, null).Root));
            models.Add(("bomb", Models.Bomb(scene, null).Root));
            models.Add(("explosion", Models.Explosion(scene, null)));
            models.Add(("battery", Models.Battery(scene, null)));
            models.Add(("star", Models.Star(scene, null)));
            models.Add(("diamond", Models.Diamond(scene, null)));
            models.Add(("bolt", Models.Bolt(scene, null)));
            models.Add(("ground", Models.GroundTile(scene, null, 6, 12)));
        });

        foreach (var (root, model, clip, time) in poses)
        {
            // The model string picks the clip set and the clip string one clip in it. A name that
            // matches nothing raises no error: the robot is simply drawn in its rest pose.
            foreach (var candidate in GameArt.RobotClips(model))
            {
                if (candidate.Name == clip)
                {
                    Pose(root, candidate, time);
                }
            }
        }

        Write(path, models);
        return models.Count;
    }

    /// <summary>Draws every object tree in <paramref name="models"/>, one cell each, labelled.</summary>
    public static void Write(string path, IReadOnlyList<(string Label, SceneObject Root)> models)
    {
        // Rounds up so a partly filled last row still gets its space: 22 models give (22 + 5) / 6
        // = 4 rows.
        var rows = (models.Count + Columns - 1) / Columns;
        var info = new SKImageInfo(Columns * Cell, rows * Cell, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x9e, 0xd8, 0xff));
            for (var i = 0; i < models.Count; i++)
            {
                // Integer arithmetic, left to right: index 8 gives column 2 and row 1, so the cell
                // starts at x = 600, y = 300.
                var box = SKRect.Create(i % Columns * Cell, i / Columns * Cell, Cell, Cell);
                DrawModel(canvas, models[i].Root, box);
                Painter.Text(canvas, models[i].Label, box.MidX, box.Bottom - 12, 22, SKColors.White, 3f);
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>Samples one clip on a robot's parts at a time, as the animation player would at full weight.</summary>
    public static void Pose(SceneObject root, AnimationClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            // A track whose part isn't in this tree is skipped. For the others the sample replaces
            // position and rotation outright, and scale stays as built.
            var part = root.Transform.Find(track.PartPath);
            if (part is not null)
            {
                var (position, rotation) = track.Sample(time);
                part.LocalPosition = position;
                part.LocalRotation = rotation;
            }
        }
    }

    private static void DrawModel(SKCanvas canvas, SceneObject root, SKRect box)
    {
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, SKColor Color)>();
        Gather(root.Transform, triangles);
        // Leaves before the bounds are used, as they would still hold their extreme starting
        // values. Write still labels the empty cell.
        if (triangles.Count == 0)
        {
            return;
        }

        // Yaw first, then pitch, since row vectors apply the left matrix first. The viewer looks
        // from +z without perspective, and the pitch tips upper faces into sight.
        var view = Matrix4x4.CreateRotationY(-0.6f) * Matrix4x4.CreateRotationX(0.35f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var projected = new List<(Vector3 A, Vector3 B, Vector3 C, SKColor Color)>(triangles.Count);
        foreach (var (a, b, c, color) in triangles)
        {
            var va = Vector3.Transform(a, view);
            var vb = Vector3.Transform(b, view);
            var vc = Vector3.Transform(c, view);
            // In view space a counter-clockwise triangle facing the viewer has a positive Z here;
            // zero means edge-on. Culled triangles don't count towards the bounds either.
            if (Vector3.Cross(vb - va, vc - va).Z <= 0)
            {
                continue;
            }

            projected.Add((va, vb, vc, color));
            min = Vector3.Min(min, Vector3.Min(va, Vector3.Min(vb, vc)));
            max = Vector3.Max(max, Vector3.Max(va, Vector3.Max(vb, vc)));
        }

        // Comparing sums of three depths orders the same as comparing averages. Larger Z is
        // nearer, so ascending order paints near faces over far ones.
        projected.Sort((p, q) => (p.A.Z + p.B.Z + p.C.Z).CompareTo(q.A.Z + q.B.Z + q.C.Z));
        var size = MathF.Max(max.X - min.X, max.Y - min.Y);
        // Fits the longer side into 230 pixels, so a model 2 units across gets 115 pixels per
        // unit. Each cell has its own scale, so sizes can't be compared between cells. The floor
        // prevents division by zero.
        var scale = (Cell - 70) / MathF.Max(size, 1e-3f);
        var centre = (min + max) / 2f;
        // Y is negated because canvas y grows downwards, and the 14 pixel lift leaves room for the
        // label.
        SKPoint Screen(Vector3 v) => new(box.MidX + (v.X - centre.X) * scale, box.MidY - 14 - (v.Y - centre.Y) * scale);
        // The thin stroke makes neighbouring triangles overlap, covering the seams antialiased
        // edges would leave.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 0.6f };
        foreach (var (a, b, c, color) in projected)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(Screen(a));
            path.LineTo(Screen(b));
            path.LineTo(Screen(c));
            path.Close();
            paint.Color = color;
            canvas.DrawPath(path, paint);
        }
    }

    private static void Gather(Transform transform, List<(Vector3, Vector3, Vector3, SKColor)> triangles)
    {
        var renderer = transform.SceneObject.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is { } mesh && transform.SceneObject.ActiveSelf)
        {
            var world = transform.LocalToWorld;
            var material = renderer.Material ?? new Material("none");
            // Vertices come in unindexed threes, and the first corner's normal and colour stand
            // for the whole face, matching how MeshBuilder writes them.
            for (var i = 0; i < mesh.VertexCount; i += 3)
            {
                var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], world));
                // Ranges from 0.5 facing away from the sun to 1.1 facing it squarely; Channel
                // clamps what overshoots.
                var light = 0.5f + 0.6f * MathF.Max(0, Vector3.Dot(normal, Sun));
                var vc = mesh.Colors[i];
                var bc = material.BaseColor;
                var e = material.Emissive;
                // Emission is added after the light factor, so glowing parts keep it on their dark
                // side.
                var color = new SKColor(
                    Channel(vc.R * bc.R * light + e.R),
                    Channel(vc.G * bc.G * light + e.G),
                    Channel(vc.B * bc.B * light + e.B));
                triangles.Add((Vector3.Transform(mesh.Positions[i], world), Vector3.Transform(mesh.Positions[i + 1], world),
                    Vector3.Transform(mesh.Positions[i + 2], world), color));
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Gather(transform.GetChild(i), triangles);
        }
    }

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 becomes 128. Clamping comes
    /// before the cast, so 1.1 gives 255 instead of wrapping.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0, 255);
}
