namespace Voltrun.Game.art;

/// <summary>
/// A tiny additive synthesiser writing into a float buffer. Loops wrap what spills past their end back to their
/// start, so a note ringing over the seam is heard whole and the loop has no click. <see cref="ToPcm"/> scales the
/// loudest sample to a fixed headroom, so nothing ever clips.
/// </summary>
public sealed class Synth(double seconds, bool loop, int sampleRate = 44100)
{
    private readonly float[] buffer = new float[(int)Math.Round(seconds * sampleRate)];
    private uint noise = 0x2545F491u;

    public int SampleRate { get; } = sampleRate;

    public int Length => buffer.Length;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
        Noise,
    }

    /// <summary>
    /// One voice from <paramref name="start"/> for <paramref name="duration"/> seconds: frequency glides from
    /// <paramref name="from"/> to <paramref name="to"/>, with a short attack and an exponential decay.
    /// </summary>
    public void Tone(double start, double duration, double from, double to, float volume, Wave wave = Wave.Sine,
        double attack = 0.005, double decay = 6.0, double vibrato = 0)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var progress = t / duration;
            var frequency = from * Math.Pow(to / from, progress) * (1 + vibrato * Math.Sin(t * 2 * Math.PI * 6));
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            var envelope = (attack > 0 ? Math.Min(1, t / attack) : 1) * Math.Exp(-decay * t) * Math.Min(1, (duration - t) / 0.01);
            var sample = wave switch
            {
                Wave.Sine => Math.Sin(phase * 2 * Math.PI),
                Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                Wave.Square => Math.Tanh(Math.Sin(phase * 2 * Math.PI) * 4) * 0.7,
                Wave.Saw => 2 * phase - 1,
                _ => NextNoise(),
            };

            if (wave == Wave.Noise)
            {
                // Noise through a gliding one-pole low-pass: the glide's frequencies set its colour.
                var k = (float)Math.Min(1, frequency * 2 * Math.PI / SampleRate);
                low += (float)(sample - low) * k;
                sample = low;
            }

            Add(first + i, (float)(sample * envelope * volume));
        }
    }

    /// <summary>A steady tone over the whole buffer with no envelope: for loops, whose seam it must not mark.</summary>
    public void Drone(double frequency, float volume, Wave wave = Wave.Sine)
    {
        var cycles = Math.Max(1, Math.Round(frequency * buffer.Length / SampleRate));
        for (var i = 0; i < buffer.Length; i++)
        {
            var phase = cycles * i / buffer.Length % 1.0;
            var sample = wave == Wave.Triangle ? 1 - 4 * Math.Abs(phase - 0.5) : Math.Sin(phase * 2 * Math.PI);
            buffer[i] += (float)(sample * volume);
        }
    }

    /// <summary>A soft drum hit: a falling sine for body and a breath of noise for the attack.</summary>
    public void Kick(double start, float volume)
    {
        Tone(start, 0.28, 140, 45, volume, Wave.Sine, 0.002, 12);
        Tone(start, 0.03, 3000, 1500, volume * 0.3f, Wave.Noise, 0.001, 60);
    }

    public void Hat(double start, float volume) => Tone(start, 0.06, 12000, 9000, volume, Wave.Noise, 0.001, 70);

    /// <summary>Semitones above A4 (440 Hz) to a frequency.</summary>
    public static double Note(int semitones) => 440 * Math.Pow(2, semitones / 12.0);

    public short[] ToPcm(float headroom = 0.8f)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        var gain = peak > 0 ? headroom * short.MaxValue / peak : 0f;
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            pcm[i] = (short)Math.Round(buffer[i] * gain);
        }

        return pcm;
    }

    private void Add(int index, float value)
    {
        if (index >= buffer.Length)
        {
            if (!loop)
            {
                return;
            }

            index %= buffer.Length;
        }

        buffer[index] += value;
    }

    private double NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (double)0xFFFFFF * 2 - 1;
    }
}
