/*
 * Flattens a piece into rectangles on the ground, so that tests can reason about what blocks the
 * way without running physics. Of and Stars walk the template's tree and gather boxes; Depth and
 * WidestGap then answer questions about such a list. Positions are read through world transforms,
 * so they are the piece's own only while the template stands unturned at the origin.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Course;

/// <summary>A box on the ground plane of a piece, in the piece's own x and z.</summary>
internal readonly record struct Footprint(float MinX, float MaxX, float MinZ, float MaxZ)
{
    /// <summary>
    /// Boxes that only share an edge do not overlap: x 0..1 and x 1..2 are apart.
    /// </summary>
    public bool Overlaps(Footprint other) =>
        MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    public override string ToString() => $"x {MinX:F1}..{MaxX:F1}, z {MinZ:F1}..{MaxZ:F1}";

    /// <summary>
    /// What stands in the way in a piece: every obstacle, hazard and chaser, as the union of its colliders and its
    /// drawn parts (a press's posts are only drawn, but nobody runs through them). A chaser counts as wide as its catch.
    /// </summary>
    public static List<Footprint> Of(SceneObject template)
    {
        var found = new List<Footprint>();
        // A chaser is judged by its reach alone, a square about the origin, and its colliders and
        // meshes are not visited.
        if (template.GetComponent<Chaser>() is not null)
        {
            var r = CourseKit.CatchDistance;
            found.Add(new Footprint(-r, r, -r, r));
            return found;
        }

        Visit(template);
        return found;

        void Visit(SceneObject o)
        {
            if (o.Tag == Tags.Obstacle)
            {
                // Starts inside out, so the first point added sets all four sides. An obstacle
                // with nothing to measure stays that way and overlaps no ordinary box.
                var box = new Footprint(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
                Add(o, ref box);
                found.Add(box);
                // Add has already taken in everything below this object, so going further down
                // would count its parts twice.
                return;
            }

            for (var i = 0; i < o.Transform.ChildCount; i++)
            {
                Visit(o.Transform.GetChild(i).SceneObject);
            }
        }
    }

    public static List<Footprint> Stars(SceneObject template)
    {
        var found = new List<Footprint>();
        Visit(template);
        return found;

        void Visit(SceneObject o)
        {
            if (o.Tag == Tags.Star)
            {
                var p = o.Transform.Position;
                var r = CourseKit.StarRadius;
                found.Add(new Footprint(p.X - r, p.X + r, p.Z - r, p.Z + r));
            }

            for (var i = 0; i < o.Transform.ChildCount; i++)
            {
                Visit(o.Transform.GetChild(i).SceneObject);
            }
        }
    }

    /// <summary>
    /// Both ends start at 0, so the piece's origin is part of the range: blocks at z 2..5 and 8..9
    /// give (0, 9), and an empty list gives (0, 0).
    /// </summary>
    public static (float Min, float Max) Depth(List<Footprint> blocks)
    {
        var min = 0f;
        var max = 0f;
        foreach (var b in blocks)
        {
            min = MathF.Min(min, b.MinZ);
            max = MathF.Max(max, b.MaxZ);
        }

        return (min, max);
    }

    /// <summary>The widest free stretch of x between <paramref name="left"/> and <paramref name="right"/> at depth z.</summary>
    public static float WidestGap(List<Footprint> blocks, float z, float left, float right)
    {
        var spans = new List<(float From, float To)>();
        foreach (var b in blocks)
        {
            if (b.MinZ <= z && z <= b.MaxZ)
            {
                spans.Add((b.MinX, b.MaxX));
            }
        }

        // The sweep below goes from left to right and needs the spans in order of their left
        // edges.
        spans.Sort((a, b) => a.From.CompareTo(b.From));
        var widest = 0f;
        var at = left;
        foreach (var (from, to) in spans)
        {
            // With limits -3 and 3 and spans -1..1 and 0..1.5, the first leaves 2 free and the
            // second starts inside the first and gives -1, which is ignored. The rest is 3 - 1.5 =
            // 1.5, so the answer is 2.
            widest = MathF.Max(widest, MathF.Min(from, right) - at);
            // Never moves back, so a short span lying within a longer one does not free ground
            // already covered.
            at = MathF.Max(at, to);
        }

        return MathF.Max(widest, right - at);
    }

    /// <summary>
    /// Takes in the object and all its descendants. Colliders count whether they are triggers,
    /// solid or disabled.
    /// </summary>
    private static void Add(SceneObject o, ref Footprint box)
    {
        foreach (var component in o.Components)
        {
            switch (component)
            {
                case BoxCollider c:
                    Grow(o.Transform, c.Center - c.Size / 2, c.Center + c.Size / 2, ref box);
                    break;
                case SphereCollider s:
                    Grow(o.Transform, s.Center - new Vector3(s.Radius), s.Center + new Vector3(s.Radius), ref box);
                    break;
                case MeshRenderer { Mesh: { } mesh }:
                    Grow(o.Transform, mesh.BoundsMin, mesh.BoundsMax, ref box);
                    break;
            }
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            Add(o.Transform.GetChild(i).SceneObject, ref box);
        }
    }

    private static void Grow(Transform t, Vector3 min, Vector3 max, ref Footprint box)
    {
        var toPiece = t.LocalToWorld;
        // All eight corners are needed because a turned part may reach furthest with any of them.
        // The bits of the number choose the sides: 5 is 101 in binary, so max x, min y, max z. The
        // box stays square to the axes, so a unit square turned by 45 degrees counts as 1.41 wide.
        for (var corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(
                new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z),
                toPiece);
            box = new Footprint(
                MathF.Min(box.MinX, p.X), MathF.Max(box.MaxX, p.X), MathF.Min(box.MinZ, p.Z), MathF.Max(box.MaxZ, p.Z));
        }
    }
}
