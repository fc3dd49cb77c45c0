using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Rendering;

/// <summary>
/// A short burst of small glowing particles from its object's position, on the game clock. <see cref="Play"/>
/// starts a burst unless one is still playing, so telling it to play every frame keeps one burst going.
/// </summary>
/// <remarks>
/// The particles' arrays are allocated with the effect (and with each copy), never by a burst: the first spark of a run
/// costs its frame nothing.
/// </remarks>
public sealed class ParticleEffect : Component
{
    private const int DefaultCount = 24;

    private Vector3[] positions = new Vector3[DefaultCount];
    private Vector3[] velocities = new Vector3[DefaultCount];
    private float[] ages = new float[DefaultCount];
    private float elapsed = float.PositiveInfinity;
    private uint noise = 0x9E3779B9u;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour particles fade to at the end of their life (alpha included).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Particles a burst sends out.</summary>
    public int Count
    {
        get => positions.Length;
        set
        {
            var count = Math.Max(value, 0);
            if (count != positions.Length)
            {
                positions = new Vector3[count];
                velocities = new Vector3[count];
                ages = new float[count];
            }
        }
    }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    public float Speed { get; set; } = 4f;

    public float Size { get; set; } = 0.18f;

    public float Gravity { get; set; } = -6f;

    /// <summary>True from a burst until its last particle has died.</summary>
    public bool IsPlaying => elapsed < Lifetime;

    public int PlayCount { get; private set; }

    public int LiveCount => IsPlaying ? positions.Length : 0;

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Age of each particle as a fraction of its life (0 new, 1 gone).</summary>
    public float LifeFraction => IsPlaying ? elapsed / Lifetime : 1f;

    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        var origin = Transform.Position;
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = origin;
            var direction = new Vector3(Noise() * 2 - 1, Noise() * 1.4f, Noise() * 2 - 1);
            velocities[i] = Vector3.Normalize(direction + new Vector3(0, 0.3f, 0)) * Speed * (0.5f + Noise() * 0.5f);
            ages[i] = 0;
        }

        elapsed = 0;
        PlayCount++;
    }

    public void Stop() => elapsed = float.PositiveInfinity;

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        elapsed += deltaTime;
        for (var i = 0; i < positions.Length; i++)
        {
            velocities[i].Y += Gravity * deltaTime;
            positions[i] += velocities[i] * deltaTime;
        }
    }

    protected internal override void OnAttached() => Scene.Particles.Add(this);

    protected internal override void OnDetached() => Scene.Particles.RemoveInstance(this);

    // The copy's arrays are clones of the original's: its own arrays, of the same capacity.
    protected internal override void OnCopied(CopyMap map)
    {
        elapsed = float.PositiveInfinity;
        PlayCount = 0;
    }

    private float Noise()
    {
        // A tiny xorshift keeps bursts varied without touching the game's random source.
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
