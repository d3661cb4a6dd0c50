using Sandpit.Platform.Synth;
using static Sandpit.Content.Sound.Tones;

namespace Sandpit.Content.Sound;

/// <summary>Plays one note into a mono buffer: start and length in seconds, pitch in Hz, velocity 0..1.</summary>
internal delegate void Instrument(float[] buf, float at, float hz, float seconds, float velocity, Rng rng);

/// <summary>The band: soft, rounded instruments with nothing sharp in them.</summary>
internal static class Instruments
{
    /// <summary>A music box: a bell with a little sustained sine under it.</summary>
    public static void MusicBox(float[] buf, float at, float hz, float seconds, float velocity, Rng rng)
    {
        Bell(buf, at, hz, 0.5f * velocity, 0.7f);
        Sustain(buf, at, hz, seconds, new Adsr(0.01f, 0.3f, 0.3f, 0.3f), Waveform.Sine, 0.2f * velocity);
    }

    /// <summary>A glockenspiel: a short bright bell, for doubling a melody an octave up.</summary>
    public static void Glockenspiel(float[] buf, float at, float hz, float seconds, float velocity, Rng rng) =>
        Bell(buf, at, hz, 0.5f * velocity, 0.35f);

    /// <summary>A warm pad: detuned triangles through a low-pass, slow to rise and fall.</summary>
    public static void Pad(float[] buf, float at, float hz, float seconds, float velocity, Rng rng)
    {
        var env = new Adsr(0.4f, 0.3f, 0.8f, 0.8f);
        Sustain(buf, at, hz * 0.997f, seconds, env, Waveform.Triangle, 0.25f * velocity, lowPass: 1200f);
        Sustain(buf, at, hz * 1.003f, seconds, env, Waveform.Triangle, 0.25f * velocity, lowPass: 1200f, phase: 0.37);
    }

    /// <summary>A round bass: a sine with a hint of triangle for warmth.</summary>
    public static void Bass(float[] buf, float at, float hz, float seconds, float velocity, Rng rng)
    {
        var env = new Adsr(0.01f, 0.2f, 0.6f, 0.12f);
        Sustain(buf, at, hz, seconds * 0.9f, env, Waveform.Sine, 0.6f * velocity);
        Sustain(buf, at, hz, seconds * 0.9f, env, Waveform.Triangle, 0.15f * velocity, lowPass: 800f);
    }

    /// <summary>A plucked harp-like note for arpeggios.</summary>
    public static void Pluck(float[] buf, float at, float hz, float seconds, float velocity, Rng rng) =>
        Mallet(buf, at, hz, 0.4f * velocity, 0.3f);

    /// <summary>A friendly chip-tune lead: a soft square with a late vibrato.</summary>
    public static void Lead(float[] buf, float at, float hz, float seconds, float velocity, Rng rng)
    {
        var env = new Adsr(0.01f, 0.12f, 0.55f, 0.1f);
        var held = seconds * 0.92f;
        var osc = new Oscillator(Waveform.Square) { PulseWidth = 0.35f };
        var lp = new Biquad(FilterKind.LowPass, 2400f);
        var start = Pcm.Frames(at);
        var n = Pcm.Frames(env.Length(held));
        for (var i = 0; i < n && start + i < buf.Length; i++)
        {
            var t = Pcm.Time(i);
            var vibrato = t > 0.2f ? 1f + 0.006f * MathF.Sin(2 * MathF.PI * 5.5f * t) : 1f;
            buf[start + i] += lp.Process(osc.Next(hz * vibrato)) * env.At(t, held) * 0.3f * velocity;
        }
    }

    /// <summary>A short marimba chord stab for the off-beats.</summary>
    public static void Comp(float[] buf, float at, float hz, float seconds, float velocity, Rng rng) =>
        Mallet(buf, at, hz, 0.3f * velocity, 0.12f);

    public static void Kick(float[] buf, float at, float hz, float seconds, float velocity, Rng rng) =>
        Thud(buf, at, 0.7f * velocity, rng, 130f, 48f, 0.11f);

    public static void Snare(float[] buf, float at, float hz, float seconds, float velocity, Rng rng)
    {
        Noisy(buf, at, 0.25f, _ => 1800f, 0.8f, t => Envelope.Percussive(t, 0.001f, 0.06f), 0.45f * velocity, rng);
        Tone(buf, at, 0.2f, _ => 190f, t => Envelope.Percussive(t, 0.001f, 0.04f), amp: 0.25f * velocity);
    }

    public static void Hat(float[] buf, float at, float hz, float seconds, float velocity, Rng rng) =>
        Noisy(buf, at, 0.08f, _ => 8000f, 0.7f, t => Envelope.Percussive(t, 0.0005f, 0.018f), 0.25f * velocity, rng);

    public static void Shaker(float[] buf, float at, float hz, float seconds, float velocity, Rng rng) =>
        Noisy(buf, at, 0.07f, _ => 6000f, 1f, t => Envelope.Swell(t, 0.07f), 0.2f * velocity, rng);
}
