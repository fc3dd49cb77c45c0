using System.Numerics;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Run;

/// <summary>
/// The sparks and sounds of obstacles knocked aside, shared by all of them: a few bursts and voices taken in turn,
/// rather than one of each on every obstacle of the course, which every frame would otherwise have to look at.
/// </summary>
public sealed class KnockdownEffects : Voltrun.Platform.Scenes.Component
{
    private int nextBurst;
    private int nextSound;

    public ParticleEffect[] Bursts { get; set; } = [];

    public SoundSource[] Sounds { get; set; } = [];

    /// <summary>Played at the first strike that cracks an obstacle.</summary>
    public SoundClip? CrackClip { get; set; }

    /// <summary>Played as an obstacle bursts.</summary>
    public SoundClip? BreakClip { get; set; }

    public void Crack(Vector3 at) => Play(CrackClip, at);

    public void Burst(Vector3 at)
    {
        if (Bursts.Length > 0)
        {
            var burst = Bursts[nextBurst];
            nextBurst = (nextBurst + 1) % Bursts.Length;
            burst.Stop();
            burst.Transform.Position = at;
            burst.Play();
        }

        Play(BreakClip, at);
    }

    private void Play(SoundClip? clip, Vector3 at)
    {
        if (Sounds.Length == 0 || clip is null)
        {
            return;
        }

        var sound = Sounds[nextSound];
        nextSound = (nextSound + 1) % Sounds.Length;
        sound.Transform.Position = at;
        sound.Clip = clip;
        sound.Play();
    }
}
