/*
 * Plays a sound as contact with a collider tagged as an obstacle begins.
 */
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>The thud of running into an obstacle.</summary>
public sealed class ObstacleBump : Component
{
    /// <summary>
    /// Has no default, so it must be set before the first obstacle contact.
    /// </summary>
    public SoundSource? Sound { get; set; }

    protected override void OnCollisionEnter(Collider other)
    {
        if (other.Tag == Tags.Obstacle)
        {
            Sound!.Play();
        }
    }
}
