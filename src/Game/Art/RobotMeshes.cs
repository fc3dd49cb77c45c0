/*
 * Builds the geometry of one robot part from a look and a part name. Create opens a fresh
 * MeshBuilder, passes it to the helper for that part, then bakes the result into a named mesh.
 * Helpers measure from the part's pivot, +Y up and +Z to the front, and multiply lengths by the
 * look's scale, because RobotLook.Rest scales the pivots the same way. A helper that moves the
 * builder with At has to Reset it before drawing in the part's own space again.
 */
using System.Numerics;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// The robots' parts as meshes, each around its own pivot (hip, neck, shoulder, hip joint, back) so the clips can
/// swing them. Glowing bits (eyes, the pack's charge strip) are separate meshes with glowing materials.
/// </summary>
public static class RobotMeshes
{
    /// <summary>
    /// Part names are matched exactly and include "eyes" and "glow", which are not in
    /// RobotLook.Parts and so get no clip track of their own. A name that matches no case adds no
    /// geometry but still reaches Build. The mesh name joins model and part, as in "enemy.armL".
    /// </summary>
    public static Mesh Create(RobotLook look, string part)
    {
        var b = new MeshBuilder();
        var s = look.Scale;
        switch (part)
        {
            case "body":
                Body(b, look, s);
                break;
            case "head":
                Head(b, look, s);
                break;
            case "eyes":
                Eyes(b, look, s);
                break;
            case "armL":
            case "armR":
                Arm(b, look, s, part == "armL" ? 1f : -1f);
                break;
            case "legL":
            case "legR":
                Leg(b, look, s);
                break;
            case "pack":
                Pack(b, look, s);
                break;
            case "glow":
                // Measured in the pack's space: the pack's back face is at z = -0.12 and this
                // strip spans -0.131 to -0.119, so it stands just clear of the face.
                b.Box(new Vector3(0, 0.02f, -0.125f) * s, new Vector3(0.2f, 0.07f, 0.012f) * s, Color.White);
                break;
        }

        return b.Build($"{look.Model}.{part}");
    }

    private static void Body(MeshBuilder b, RobotLook look, float s)
    {
        // Both torsos run from y = 0.02 to 0.42 above the hip, so the neck and shoulder positions
        // in Rest suit either one.
        if (look.RoundBody)
        {
            b.Prism(new Vector3(0, 0.02f, 0) * s, 0.26f * s, 0.4f * s, 8, look.Main, 0.23f * s, turn: MathF.PI / 8);
        }
        else
        {
            b.Box(new Vector3(0, 0.22f, 0) * s, new Vector3(0.46f, 0.4f, 0.32f) * s, look.Main);
        }

        b.Box(new Vector3(0, 0.25f, 0.16f) * s, new Vector3(0.28f, 0.2f, 0.03f) * s, look.Light);
        b.Box(new Vector3(0, 0.015f, 0) * s, new Vector3(0.36f, 0.08f, 0.27f) * s, look.Dark);
        if (look.Spikes)
        {
            // Warning stripes across the chest and a spiked collar: this one is not a friend.
            b.Box(new Vector3(0, 0.12f, 0.165f) * s, new Vector3(0.44f, 0.05f, 0.02f) * s, look.Accent);
            b.Box(new Vector3(0, 0.36f, 0.165f) * s, new Vector3(0.44f, 0.05f, 0.02f) * s, look.Accent);
        }

        // Extrude is given no position, so At carries the bolt to the chest.
        b.At(new Vector3(0, 0.25f, 0.18f) * s);
        b.Extrude(Shapes.Bolt(0.09f * s), 0.02f * s, look.Accent, MeshBuilder.Shade(look.Accent, 0.7f));
        b.Reset();
    }

    private static void Head(MeshBuilder b, RobotLook look, float s)
    {
        b.Prism(Vector3.Zero, 0.07f * s, 0.07f * s, 6, look.Dark);
        var centre = new Vector3(0, 0.2f, 0) * s;
        // Box, Eared, Crested and Horned share the default box; the second switch adds their
        // extras. The octagon and that box both end at y = 0.35, which is where the antenna
        // starts.
        switch (look.Head)
        {
            case HeadShape.Round:
                b.Ball(centre, 0.21f * s, look.Main, stretch: new Vector3(1.05f, 0.92f, 1f));
                break;
            case HeadShape.Octagon:
                b.Prism(new Vector3(0, 0.05f, 0) * s, 0.22f * s, 0.3f * s, 8, look.Main, 0.18f * s, turn: MathF.PI / 8);
                break;
            case HeadShape.Big:
                b.Box(centre + new Vector3(0, 0.02f, 0) * s, new Vector3(0.5f, 0.34f, 0.4f) * s, look.Main);
                break;
            default:
                b.Box(centre, new Vector3(0.42f, 0.3f, 0.36f) * s, look.Main);
                break;
        }

        // The dark visor the eyes glow through.
        b.Box(centre + new Vector3(0, 0.01f, look.Head == HeadShape.Big ? 0.2f : 0.175f) * s, new Vector3(0.32f, 0.14f, 0.03f) * s, RobotLook.Joint);
        switch (look.Head)
        {
            case HeadShape.Eared:
                // A prism grows along +Y, so a quarter turn about Z points this ear out along +X,
                // and the opposite turn points the other along -X.
                b.At(centre + new Vector3(0.23f, 0, 0) * s, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
                b.Prism(Vector3.Zero, 0.08f * s, 0.06f * s, 6, look.Accent);
                b.At(centre + new Vector3(-0.23f, 0, 0) * s, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
                b.Prism(Vector3.Zero, 0.08f * s, 0.06f * s, 6, look.Accent);
                b.Reset();
                break;
            case HeadShape.Crested:
                b.Box(centre + new Vector3(0, 0.19f, -0.02f) * s, new Vector3(0.06f, 0.1f, 0.3f) * s, look.Accent);
                break;
            case HeadShape.Horned:
                foreach (var side in new[] { 1f, -1f })
                {
                    // The sign of side mirrors both the offset and the tilt, so each horn leans
                    // outward. Its base is 0.13 above the head's centre, 0.02 below the box's top,
                    // which leaves no gap under the tilted cone.
                    b.At(centre + new Vector3(0.15f * side, 0.13f, 0) * s, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f * side));
                    b.Prism(Vector3.Zero, 0.06f * s, 0.2f * s, 5, look.Accent, 0f);
                }

                b.Reset();
                break;
        }

        if (look.Antenna)
        {
            var top = centre + new Vector3(0, look.Head == HeadShape.Octagon ? 0.15f : 0.15f, 0) * s;
            b.Prism(top, 0.018f * s, 0.14f * s, 5, RobotLook.Joint);
            b.Ball(top + new Vector3(0, 0.17f, 0) * s, 0.045f * s, look.Accent, smooth: false);
        }
    }

    /// <summary>
    /// Uses the head's coordinates, so the eyes must sit at the head's pivot. Their height, 0.21,
    /// is the visor's centre (0.2 + 0.01), and z follows the visor's depth: its front is at 0.19,
    /// or 0.215 on a Big head, and the eyes reach 0.015 beyond it. Moving the visor means moving
    /// these too.
    /// </summary>
    private static void Eyes(MeshBuilder b, RobotLook look, float s)
    {
        var z = (look.Head == HeadShape.Big ? 0.22f : 0.195f) * s;
        var y = 0.21f * s;
        if (look.Spikes)
        {
            // A mean slit instead of round friendly eyes.
            b.Box(new Vector3(0.07f * s, y, z), new Vector3(0.1f, 0.035f, 0.02f) * s, Color.White);
            b.Box(new Vector3(-0.07f * s, y, z), new Vector3(0.1f, 0.035f, 0.02f) * s, Color.White);
            return;
        }

        b.Box(new Vector3(0.075f * s, y, z), new Vector3(0.07f, 0.08f, 0.02f) * s, Color.White);
        b.Box(new Vector3(-0.075f * s, y, z), new Vector3(0.07f, 0.08f, 0.02f) * s, Color.White);
    }

    /// <summary>
    /// The origin is the shoulder, so the arm hangs down and swings from there. Only the spike uses
    /// side: +1 for armL, which rests at positive x, tilts it outward.
    /// </summary>
    private static void Arm(MeshBuilder b, RobotLook look, float s, float side)
    {
        b.Ball(Vector3.Zero, 0.085f * s, look.Dark, smooth: false);
        b.Box(new Vector3(0, -0.15f, 0) * s, new Vector3(0.11f, 0.24f, 0.11f) * s, look.Main);
        b.Box(new Vector3(0, -0.31f, 0.01f) * s, new Vector3(0.13f, 0.1f, 0.14f) * s, look.Spikes ? look.Accent : look.Light);
        if (look.Spikes)
        {
            b.At(new Vector3(0.04f * side, 0.04f, 0) * s, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f * side));
            b.Prism(Vector3.Zero, 0.06f * s, 0.18f * s, 4, look.Light, 0f);
            b.Reset();
        }
    }

    /// <summary>
    /// Both legs share this shape. The sole is 0.465 below the hip joint, which Rest puts 0.14
    /// below the root, so the feet end 0.605 under the root at scale 1; a change in leg length
    /// shifts where the robot stands.
    /// </summary>
    private static void Leg(MeshBuilder b, RobotLook look, float s)
    {
        b.Box(new Vector3(0, -0.19f, 0) * s, new Vector3(0.13f, 0.34f, 0.13f) * s, look.Dark);
        b.Box(new Vector3(0, -0.22f, 0.07f) * s, new Vector3(0.1f, 0.1f, 0.02f) * s, look.Main);
        b.Box(new Vector3(0, -0.415f, 0.04f) * s, new Vector3(0.18f, 0.1f, 0.27f) * s, look.Main, top: look.Light);
    }

    private static void Pack(MeshBuilder b, RobotLook look, float s)
    {
        // The box runs from z = 0 back to -0.12, so the pivot lies on the face against the body.
        b.Box(new Vector3(0, 0, -0.06f) * s, new Vector3(0.3f, 0.32f, 0.12f) * s, look.Dark);
        b.Prism(new Vector3(0.08f, 0.16f, -0.06f) * s, 0.03f * s, 0.05f * s, 6, look.Light);
        b.Prism(new Vector3(-0.08f, 0.16f, -0.06f) * s, 0.03f * s, 0.05f * s, 6, look.Light);
        b.Box(new Vector3(0, -0.09f, -0.122f) * s, new Vector3(0.22f, 0.06f, 0.012f) * s, look.Accent);
    }
}
