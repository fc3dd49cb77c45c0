using Voltrun.Platform.Audio;

namespace Voltrun.Game.Art;

/// <summary>
/// Every sound of the game, synthesised: bright rising blips for good things, low thuds and noise for bad ones,
/// and two loops of music. The run loop's length is one stride of the run clip, so stepping stays in time with it.
/// </summary>
public static class SoundBook
{
    private static readonly string[] Known =
        [
            "pickup", "star", "diamond", "bump", "crack", "smash", "blade", "press", "explosion", "catch", "run-loop",
            "music-run", "music-menu", "chaser-near", "hazard-ahead",
        ];

    public static IReadOnlyList<string> Names => Known;

    public static bool Has(string name) => Array.IndexOf(Known, Aliases.GetValueOrDefault(name, name)) >= 0;

    /// <summary>Other names scenes know some sounds by.</summary>
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["caught"] = "catch",
        ["blade.kill"] = "blade",
        ["press.kill"] = "press",
        ["sample.chime"] = "star",
    };

    public static SoundClip Create(string name)
    {
        var (synth, headroom) = Aliases.GetValueOrDefault(name, name) switch
        {
            "pickup" => (Pickup(), 0.7f),
            "star" => (Chime([16, 23, 28], 0.07, 0.55), 0.6f),
            "diamond" => (Chime([15, 19, 22, 27, 31], 0.055, 0.7), 0.6f),
            "bump" => (Bump(), 0.75f),
            "crack" => (Crack(), 0.6f),
            "smash" => (Smash(), 0.8f),
            "blade" => (Blade(), 0.7f),
            "press" => (Press(), 0.8f),
            "explosion" => (Explosion(), 0.85f),
            "catch" => (Catch(), 0.5f),
            "run-loop" => (RunLoop(), 0.5f),
            "music-run" => (MusicRun(), 0.55f),
            "music-menu" => (MusicMenu(), 0.5f),
            "chaser-near" => (ChaserNear(), 0.45f),
            "hazard-ahead" => (HazardAhead(), 0.55f),
            _ => (Blip(), 0.5f),
        };

        return new SoundClip(name, synth.ToPcm(headroom), synth.SampleRate);
    }

    /// <summary>A battery: an electric zap that sweeps up, then a sparkle.</summary>
    private static Synth Pickup()
    {
        var s = new Synth(0.45, false);
        s.Tone(0, 0.22, 300, 1400, 0.6f, Synth.Wave.Square, 0.003, 4);
        s.Tone(0.02, 0.22, 600, 2800, 0.25f, Synth.Wave.Sine, 0.003, 5);
        s.Tone(0.18, 0.26, Synth.Note(27), Synth.Note(27), 0.35f, Synth.Wave.Triangle, 0.002, 10);
        return s;
    }

    /// <summary>Bell-like notes in quick succession (semitones above A4).</summary>
    private static Synth Chime(int[] notes, double step, double ring)
    {
        var s = new Synth(notes.Length * step + ring, false);
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.Note(notes[i]);
            s.Tone(i * step, ring, f, f, 0.5f, Synth.Wave.Sine, 0.002, 7);
            s.Tone(i * step, ring * 0.6, f * 2.01, f * 2.01, 0.16f, Synth.Wave.Sine, 0.002, 11);
            s.Tone(i * step, ring * 0.4, f * 3.0, f * 3.0, 0.06f, Synth.Wave.Sine, 0.002, 16);
        }

        return s;
    }

    private static Synth Bump()
    {
        var s = new Synth(0.3, false);
        s.Tone(0, 0.26, 150, 55, 0.8f, Synth.Wave.Sine, 0.002, 14);
        s.Tone(0, 0.08, 1800, 400, 0.35f, Synth.Wave.Noise, 0.001, 35);
        s.Tone(0.01, 0.12, 420, 300, 0.15f, Synth.Wave.Triangle, 0.002, 25);
        return s;
    }

    /// <summary>A strike cracks an obstacle: a sharp electric snap over a knock of wood.</summary>
    private static Synth Crack()
    {
        var s = new Synth(0.22, false);
        s.Tone(0, 0.05, 6000, 2500, 0.5f, Synth.Wave.Noise, 0.0005, 60);
        s.Tone(0, 0.12, 1400, 700, 0.25f, Synth.Wave.Square, 0.001, 30);
        s.Tone(0.01, 0.16, 320, 180, 0.45f, Synth.Wave.Triangle, 0.001, 25);
        return s;
    }

    /// <summary>An obstacle bursts: a crunch of splinters and a thump, falling away.</summary>
    private static Synth Smash()
    {
        var s = new Synth(0.55, false);
        s.Tone(0, 0.45, 4200, 500, 0.6f, Synth.Wave.Noise, 0.001, 8);
        s.Tone(0, 0.3, 160, 60, 0.7f, Synth.Wave.Sine, 0.001, 10);
        s.Tone(0.03, 0.12, 900, 500, 0.2f, Synth.Wave.Square, 0.001, 30);
        s.Tone(0.09, 0.1, 700, 400, 0.15f, Synth.Wave.Square, 0.001, 30);
        return s;
    }

    /// <summary>The saw: a metallic shriek falling away, over a grind.</summary>
    private static Synth Blade()
    {
        var s = new Synth(0.6, false);
        s.Tone(0, 0.5, 1900, 900, 0.25f, Synth.Wave.Triangle, 0.004, 5, vibrato: 0.04);
        s.Tone(0, 0.5, 2530, 1200, 0.12f, Synth.Wave.Square, 0.004, 6, vibrato: 0.05);
        s.Tone(0, 0.55, 3500, 1200, 0.4f, Synth.Wave.Noise, 0.002, 6);
        s.Tone(0, 0.2, 140, 60, 0.5f, Synth.Wave.Sine, 0.002, 12);
        return s;
    }

    /// <summary>The press: a heavy slam with a crunch.</summary>
    private static Synth Press()
    {
        var s = new Synth(0.7, false);
        s.Tone(0, 0.6, 95, 32, 0.9f, Synth.Wave.Sine, 0.002, 6);
        s.Tone(0, 0.35, 2500, 300, 0.55f, Synth.Wave.Noise, 0.001, 9);
        s.Tone(0.04, 0.2, 700, 200, 0.2f, Synth.Wave.Square, 0.002, 14);
        return s;
    }

    private static Synth Explosion()
    {
        var s = new Synth(1.4, false);
        s.Tone(0, 1.3, 1800, 120, 0.9f, Synth.Wave.Noise, 0.003, 3);
        s.Tone(0, 0.9, 80, 28, 0.8f, Synth.Wave.Sine, 0.003, 4);
        s.Tone(0, 0.12, 5000, 2000, 0.3f, Synth.Wave.Noise, 0.001, 20);
        return s;
    }

    /// <summary>The enemy's grab: a downward "wah-wah", a little comic so losing stays friendly.</summary>
    private static Synth Catch()
    {
        var s = new Synth(0.8, false);
        s.Tone(0, 0.25, Synth.Note(2), Synth.Note(0), 0.5f, Synth.Wave.Square, 0.01, 2);
        s.Tone(0.26, 0.5, Synth.Note(-1), Synth.Note(-5), 0.5f, Synth.Wave.Square, 0.01, 2, vibrato: 0.03);
        s.Tone(0, 0.1, 3000, 800, 0.25f, Synth.Wave.Noise, 0.001, 30);
        return s;
    }

    /// <summary>
    /// A chaser close behind: a soft swell that rises and fades, over and over; the cue plays it louder and higher as
    /// the chaser closes. It fades out before its end, so the loop joins in silence.
    /// </summary>
    private static Synth ChaserNear()
    {
        var s = new Synth(0.8, true);
        s.Tone(0, 0.7, 190, 330, 0.5f, Synth.Wave.Sine, 0.22, 4);
        s.Tone(0, 0.7, 380, 660, 0.14f, Synth.Wave.Triangle, 0.22, 5);
        return s;
    }

    /// <summary>
    /// Something deadly straight ahead: two short, hard beeps a fifth apart, falling, unlike anything the course
    /// rewards with, so that it says "look out" without looking.
    /// </summary>
    private static Synth HazardAhead()
    {
        var s = new Synth(0.24, false);
        s.Tone(0, 0.09, Synth.Note(10), Synth.Note(10), 0.55f, Synth.Wave.Square, 0.003, 18);
        s.Tone(0.11, 0.11, Synth.Note(3), Synth.Note(3), 0.55f, Synth.Wave.Square, 0.003, 16);
        return s;
    }

    /// <summary>
    /// Half a second: two footfalls and a motor hum of a whole number of cycles, so the loop is seamless at any
    /// pitch the runner plays it at.
    /// </summary>
    private static Synth RunLoop()
    {
        var s = new Synth(0.5, true);
        s.Drone(110, 0.12f, Synth.Wave.Triangle);
        s.Drone(220, 0.05f);
        foreach (var step in new[] { 0.0, 0.25 })
        {
            s.Tone(step, 0.09, 900, 200, 0.55f, Synth.Wave.Noise, 0.002, 30);
            s.Tone(step, 0.1, 180, 70, 0.35f, Synth.Wave.Sine, 0.002, 30);
        }

        return s;
    }

    /// <summary>Four bars at 128 beats a minute in A minor: kick, hats, a bouncing bass and an arpeggio.</summary>
    private static Synth MusicRun()
    {
        const double beat = 60.0 / 128;
        var s = new Synth(beat * 16, true);
        int[][] chords = [[0, 3, 7], [-4, 0, 3], [-9, -5, -2], [-2, 2, 5]];
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            for (var b = 0; b < 4; b++)
            {
                var t = (bar * 4 + b) * beat;
                s.Kick(t, 0.55f);
                s.Hat(t + beat / 2, 0.12f);
                s.Tone(t + beat / 2, beat * 0.45, Synth.Note(chord[0] - 24), Synth.Note(chord[0] - 24), 0.3f, Synth.Wave.Saw, 0.005, 5);
                s.Tone(t, beat * 0.4, Synth.Note(chord[0] - 24), Synth.Note(chord[0] - 24), 0.22f, Synth.Wave.Triangle, 0.005, 5);
                for (var n = 0; n < 4; n++)
                {
                    var note = chord[n % 3] + (n == 3 ? 12 : 0) + 12;
                    s.Tone(t + n * beat / 4, beat * 0.5, Synth.Note(note), Synth.Note(note), 0.09f, Synth.Wave.Square, 0.003, 9);
                }
            }

            foreach (var note in chord)
            {
                s.Tone(bar * 4 * beat, beat * 4, Synth.Note(note), Synth.Note(note), 0.05f, Synth.Wave.Triangle, 0.2, 0.4);
            }
        }

        return s;
    }

    /// <summary>Two calm bars at 96 beats a minute: a soft pad and a music-box arpeggio.</summary>
    private static Synth MusicMenu()
    {
        const double beat = 60.0 / 96;
        var s = new Synth(beat * 8, true);
        int[][] chords = [[3, 7, 10], [-2, 2, 5]];
        for (var bar = 0; bar < 2; bar++)
        {
            var chord = chords[bar];
            foreach (var note in chord)
            {
                s.Tone(bar * 4 * beat, beat * 4, Synth.Note(note - 12), Synth.Note(note - 12), 0.07f, Synth.Wave.Triangle, 0.3, 0.5);
            }

            for (var i = 0; i < 8; i++)
            {
                var note = chord[i % 3] + 12 * (i / 3 % 2) + 12;
                s.Tone((bar * 4 + i * 0.5) * beat, beat * 1.5, Synth.Note(note), Synth.Note(note), 0.16f, Synth.Wave.Sine, 0.003, 4);
            }

            s.Tone(bar * 4 * beat, beat * 2, Synth.Note(chord[0] - 24), Synth.Note(chord[0] - 24), 0.25f, Synth.Wave.Sine, 0.01, 1.5);
        }

        return s;
    }

    private static Synth Blip()
    {
        var s = new Synth(0.12, false);
        s.Tone(0, 0.1, 660, 660, 0.5f, Synth.Wave.Sine, 0.003, 20);
        return s;
    }
}
