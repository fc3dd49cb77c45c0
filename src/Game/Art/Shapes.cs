using System.Numerics;

namespace Voltrun.Game.Art;

/// <summary>Flat outlines (counter-clockwise, centred on the origin) that meshes are extruded from.</summary>
public static class Shapes
{
    /// <summary>A lightning bolt of the given height, the game's sign for energy.</summary>
    public static Vector2[] Bolt(float height)
    {
        var k = height;
        return
        [
            new(0.12f * k, 0.5f * k), new(-0.26f * k, -0.04f * k), new(-0.02f * k, -0.04f * k),
            new(-0.14f * k, -0.5f * k), new(0.26f * k, 0.08f * k), new(0.02f * k, 0.08f * k),
        ];
    }

    public static Vector2[] Star(float outer, float inner, int points)
    {
        var outline = new Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = MathF.PI / 2 + i * MathF.PI / points;
            outline[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return outline;
    }

    /// <summary>A saw disc: a ring of hooked teeth around a circle.</summary>
    public static Vector2[] Saw(float radius, int teeth)
    {
        var outline = new Vector2[teeth * 2];
        for (var i = 0; i < teeth; i++)
        {
            var a0 = i * MathF.Tau / teeth;
            var a1 = a0 + MathF.Tau / teeth * 0.7f;
            outline[i * 2] = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius * 0.8f;
            outline[i * 2 + 1] = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
        }

        return outline;
    }
}
