namespace Voltrun.Platform.Scenes;

/// <summary>The layers every scene object can be on (0 to 31); the game names the rest.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Objects on this layer are skipped by ray casts whose mask leaves it out, as <see cref="LayerMask.AllButIgnoreRaycast"/> does.</summary>
    public const int IgnoreRaycast = 2;

    public const int Count = 32;
}

/// <summary>A set of layers, one bit each.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask All => new(uint.MaxValue);

    public static LayerMask None => new(0);

    public static LayerMask AllButIgnoreRaycast => All.Without(Layers.IgnoreRaycast);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        uint bits = 0;
        foreach (var layer in layers)
        {
            bits |= 1u << layer;
        }

        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer) => new(Bits | (1u << layer));

    public LayerMask Without(int layer) => new(Bits & ~(1u << layer));
}
