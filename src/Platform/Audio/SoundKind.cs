namespace Voltrun.Platform.Audio;

/// <summary>Which of the player's volumes a sound source follows.</summary>
public enum SoundKind
{
    Effect,
    Music,
}
