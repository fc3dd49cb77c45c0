namespace Voltrun.Platform.Audio;

/// <summary>The master volume and the sound sources' playback clocks; the back end plays what this says is playing.</summary>
public sealed class AudioMixer
{
    private float masterVolume = 1f;

    /// <summary>0 silent to 1 full.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False when no sound device could be opened: everything still runs, silently.</summary>
    public bool DeviceAvailable { get; set; }
}
