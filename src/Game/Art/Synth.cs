namespace Voltrun.Game.Art;

/// <summary>
/// A tiny additive synthesiser writing into a float buffer. Loops wrap what spills past their end back to their
/// start, so a note ringing over the seam is heard whole and the loop has no click. <see cref="ToPcm"/> scales the
/// loudest sample to a fixed headroom, so nothing ever clips.
/// </summary>
public sealed class Synth(double seconds, bool loop, int sampleRate = 44100)
{
    private const int SineSteps = 4096;

    // A sine by table: music is thousands of voice-seconds of sines, and the table makes them several times cheaper
    // with an error far below what 16 bits can hold.
    private static readonly float[] SineTable = MakeSineTable();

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
        var attackSamples = attack * SampleRate;
        var releaseSamples = 0.01 * SampleRate;

        // Glide and decay are exponential, so each is one multiplication per sample.
        var glide = Math.Pow(to / from, 1.0 / Math.Max(1, count));
        var fade = Math.Exp(-decay / SampleRate);
        var frequency = from;
        var level = (double)volume;
        var phase = 0.0;
        var low = 0.0;
        for (var i = 0; i < count; i++)
        {
            var step = frequency / SampleRate;
            if (vibrato != 0)
            {
                step *= 1 + vibrato * Math.Sin(i * (2 * Math.PI * 6 / SampleRate));
            }

            phase += step;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
            }

            var envelope = level;
            if (i < attackSamples)
            {
                envelope *= i / attackSamples;
            }

            if (count - i < releaseSamples)
            {
                envelope *= (count - i) / releaseSamples;
            }

            double sample;
            switch (wave)
            {
                case Wave.Sine:
                    sample = Sine(phase);
                    break;
                case Wave.Triangle:
                    sample = 1 - 4 * Math.Abs(phase - 0.5);
                    break;
                case Wave.Square:
                    // A rounded square: bright without the harshness of hard edges.
                    var x = phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4;
                    sample = Math.Clamp(x * 3, -1, 1) * 0.7;
                    break;
                case Wave.Saw:
                    sample = 2 * phase - 1;
                    break;
                default:
                    // Noise through a gliding one-pole low-pass: the glide's frequencies set its colour.
                    var k = Math.Min(1, frequency * 2 * Math.PI / SampleRate);
                    low += (NextNoise() - low) * k;
                    sample = low;
                    break;
            }

            Add(first + i, (float)(sample * envelope));
            frequency *= glide;
            level *= fade;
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

    private static float[] MakeSineTable()
    {
        var table = new float[SineSteps + 1];
        for (var i = 0; i <= SineSteps; i++)
        {
            table[i] = (float)Math.Sin(i * 2 * Math.PI / SineSteps);
        }

        return table;
    }

    /// <summary>sin(2π·phase) for a phase in [0, 1).</summary>
    private static double Sine(double phase)
    {
        var position = phase * SineSteps;
        var index = (int)position;
        var fraction = (float)(position - index);
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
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
