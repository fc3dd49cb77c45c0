using Raylib_cs;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>
/// Plays the scene's sound sources on raylib's audio. Each clip is loaded once from its in-memory WAV; each source
/// plays its own alias of it so that sources sharing a clip do not cut each other off. Without a sound device
/// nothing is loaded or played and the game runs on silently.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    private const int SweepEveryFrames = 60;

    private readonly Dictionary<SoundClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundSource> gone = new();
    private readonly Log log;
    private Scene? lastScene;
    private float masterVolume = -1;
    private long frame;

    private SoundPlayer(bool deviceReady, Log log)
    {
        DeviceReady = deviceReady;
        this.log = log;
    }

    public bool DeviceReady { get; }

    public static SoundPlayer Open(Log log)
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info("no sound device: the game runs silent");
        }

        return new SoundPlayer(ready, log);
    }

    /// <summary>
    /// Plays the scene's sources at the mixer's volumes: the master volume as the device's, and each source at its own
    /// volume times the player's volume for its kind.
    /// </summary>
    public void Update(Scene scene, AudioMixer mixer)
    {
        if (!DeviceReady)
        {
            return;
        }

        var master = mixer.MasterVolume;
        frame++;
        if (master != masterVolume)
        {
            masterVolume = master;
            Raylib.SetMasterVolume(master);
        }

        if (!ReferenceEquals(scene, lastScene))
        {
            StopAll();
            lastScene = scene;
        }

        foreach (var source in scene.SoundSources)
        {
            Update(source, mixer);
        }

        if (frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    public void Dispose()
    {
        StopAll();
        foreach (var sound in clips.Values)
        {
            if (Raylib.IsSoundValid(sound))
            {
                Raylib.UnloadSound(sound);
            }
        }

        clips.Clear();
        if (DeviceReady)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private void Update(SoundSource source, AudioMixer mixer)
    {
        if (source.Clip is not { } clip)
        {
            return;
        }

        if (!voices.TryGetValue(source, out var voice))
        {
            if (!source.IsPlaying)
            {
                return;
            }

            voice = new Voice(clip, Alias(clip));
            voices.Add(source, voice);
        }
        else if (!ReferenceEquals(voice.Clip, clip))
        {
            voice.Release();
            voice = new Voice(clip, Alias(clip));
            voices[source] = voice;
        }

        voice.SeenFrame = frame;
        if (!voice.Valid)
        {
            return;
        }

        var sound = voice.Sound;
        if (!source.IsPlaying)
        {
            if (Raylib.IsSoundPlaying(sound))
            {
                Raylib.StopSound(sound);
            }

            voice.Serial = source.PlaySerial;
            return;
        }

        Raylib.SetSoundVolume(sound, mixer.VolumeOf(source));
        Raylib.SetSoundPitch(sound, Math.Max(source.Pitch, 0.01f));
        Raylib.SetSoundPan(sound, RaylibPan(source.Pan));
        if (voice.Serial != source.PlaySerial)
        {
            // A new Play: from the beginning, even when the clip is still sounding.
            voice.Serial = source.PlaySerial;
            Raylib.StopSound(sound);
            Raylib.PlaySound(sound);
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(sound))
        {
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>
    /// The source's pan (−1 left to 1 right) as raylib takes it: 0 to 1 with the middle at 0.5, where raylib's mixer
    /// gives the left speaker the share the value says, so 1 is all left.
    /// </summary>
    public static float RaylibPan(float pan) => 0.5f - Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f) / 2f;

    private Sound Alias(SoundClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
            sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
            if (Raylib.IsWaveValid(wave))
            {
                Raylib.UnloadWave(wave);
            }

            if (!Raylib.IsSoundValid(sound))
            {
                log.Warning($"the sound {clip.Name} could not be loaded; it stays silent");
            }

            clips.Add(clip, sound);
        }

        // An alias of a sound that failed to load would crash raylib: only valid sounds get one.
        return Raylib.IsSoundValid(sound) ? Raylib.LoadSoundAlias(sound) : default;
    }

    private void Sweep()
    {
        gone.Clear();
        foreach (var (source, voice) in voices)
        {
            if (voice.SeenFrame < frame)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            voices[source].Release();
            voices.Remove(source);
        }
    }

    private void StopAll()
    {
        foreach (var voice in voices.Values)
        {
            voice.Release();
        }

        voices.Clear();
    }

    /// <summary>One source's alias of its clip and the last Play it has followed.</summary>
    private sealed class Voice(SoundClip clip, Sound sound)
    {
        public SoundClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Valid { get; } = Raylib.IsSoundValid(sound);

        public int Serial { get; set; }

        public long SeenFrame { get; set; }

        public void Release()
        {
            if (Valid)
            {
                Raylib.StopSound(Sound);
                Raylib.UnloadSoundAlias(Sound);
            }
        }
    }
}
