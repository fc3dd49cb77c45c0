namespace Voltrun.Platform.Audio;

/// <summary>
/// The master volume and the player's two volumes, one for the music and one for the effects. The master volume is the
/// game's own (muting, the pause); the player's volumes are gains on each source of their kind, so neither overrides
/// the other.
/// </summary>
public sealed class AudioMixer
{
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    /// <summary>0 silent to 1 full.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain on every music source, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain on every effect source, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False when no sound device could be opened: everything still runs, silently.</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>The volume a source plays at before the master volume: its own, times the player's volume for its kind.</summary>
    public float VolumeOf(SoundSource source) =>
        Math.Clamp(source.Volume, 0f, 1f) * (source.Kind == SoundKind.Music ? musicVolume : effectsVolume);
}
