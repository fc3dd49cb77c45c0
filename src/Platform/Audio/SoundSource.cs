using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Audio;

/// <summary>
/// Plays a clip at its object. Play starts the clip from its beginning; a clip that does not loop stops at its end
/// (measured on real time and pitch, as a speaker would play it).
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Music or an effect: which of the player's volumes applies on top of <see cref="Volume"/>.</summary>
    public SoundKind Kind { get; set; }

    public float Pitch { get; set; } = 1f;

    /// <summary>Where the sound is heard between the speakers: −1 all left, 0 in the middle, 1 all right.</summary>
    public float Pan { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the object starts.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Grows with every Play; lets the back end notice a restart of a clip that was already playing.</summary>
    public int PlaySerial { get; private set; }

    public double PlaybackSeconds { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPlaying = true;
        PlaybackSeconds = 0;
        PlaySerial++;
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(double realSeconds)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        PlaybackSeconds += realSeconds * Math.Max(Pitch, 0.01f);
        if (PlaybackSeconds >= Clip.Seconds)
        {
            if (Loop)
            {
                PlaybackSeconds %= Math.Max(Clip.Seconds, 1e-6);
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnAttached() => Scene.SoundSources.Add(this);

    protected internal override void OnDetached() => Scene.SoundSources.RemoveInstance(this);

    protected internal override void OnCopied(CopyMap map)
    {
        IsPlaying = false;
        PlaySerial = 0;
        PlaybackSeconds = 0;
    }
}
