using Sandpit.Platform.Synth;

namespace Sandpit.Content.Sound;

/// <summary>
/// The small vocabulary the recipes are written in: tones, bells, blips, knocks, thuds, noises,
/// pebbles and bubbles, each added into a mono buffer at a time in seconds.
/// </summary>
internal static class Tones
{
    private const float Tau = 2f * MathF.PI;

    /// <summary>
    /// Adds a tone whose frequency and level follow functions of the time since its start; the
    /// optional low-pass keeps square and saw tones soft.
    /// </summary>
    public static void Tone(float[] buf, float at, float length, Func<float, float> hz, Func<float, float> level,
        Waveform shape = Waveform.Sine, float amp = 1f, float lowPass = 0f, double phase = 0)
    {
        var osc = new Oscillator(shape, phase);
        var lp = lowPass > 0 ? new Biquad(FilterKind.LowPass, lowPass) : null;
        var start = Pcm.Frames(at);
        var n = Pcm.Frames(length);
        for (var i = 0; i < n; i++)
        {
            var j = start + i;
            if (j >= buf.Length) break;
            var t = Pcm.Time(i);
            var s = osc.Next(hz(t));
            if (lp is not null) s = lp.Process(s);
            if (j >= 0) buf[j] += s * level(t) * amp;
        }
    }

    /// <summary>
    /// Adds a sine that rises over <paramref name="attack"/> seconds and then dies away
    /// exponentially (time constant <paramref name="decay"/>) until it is 60 dB down. Rendered with
    /// a rotating phasor: bells and mallets by the hundred cost next to nothing.
    /// </summary>
    public static void Ring(float[] buf, float at, float hz, float amp, float decay, float attack = 0.002f)
    {
        if (hz >= Pcm.Rate * 0.45f) return;
        var start = Pcm.Frames(at);
        var rise = Math.Max(1, Pcm.Frames(attack));
        var n = rise + Pcm.Frames(decay * 6.9f);
        var w = 2.0 * Math.PI * hz / Pcm.Rate;
        double cr = Math.Cos(w), ci = Math.Sin(w);
        var fall = Math.Exp(-1.0 / (decay * Pcm.Rate));
        double re = amp, im = 0;
        for (var i = 0; i < n; i++)
        {
            var j = start + i;
            if (j >= buf.Length) break;
            if (j >= 0) buf[j] += (float)(i < rise ? im * i / rise : im);
            var nre = re * cr - im * ci;
            im = re * ci + im * cr;
            re = nre;
            if (i >= rise)
            {
                re *= fall;
                im *= fall;
            }
        }
    }

    /// <summary>Adds a held note of fixed pitch shaped by an envelope (pads, basses, brass).</summary>
    public static void Sustain(float[] buf, float at, float hz, float held, Adsr env, Waveform shape, float amp,
        float lowPass = 0f, double phase = 0)
    {
        var osc = new Oscillator(shape, phase);
        var lp = lowPass > 0 ? new Biquad(FilterKind.LowPass, lowPass) : null;
        var start = Pcm.Frames(at);
        var n = Pcm.Frames(env.Length(held));
        for (var i = 0; i < n; i++)
        {
            var j = start + i;
            if (j >= buf.Length) break;
            var s = osc.Next(hz);
            if (lp is not null) s = lp.Process(s);
            if (j >= 0) buf[j] += s * env.At(Pcm.Time(i), held) * amp;
        }
    }

    /// <summary>A music-box bell: a few harmonic partials, the higher ones dying first.</summary>
    public static void Bell(float[] buf, float at, float hz, float amp, float decay = 0.6f)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 3f, 4.2f];
        ReadOnlySpan<float> levels = [1f, 0.32f, 0.12f, 0.05f];
        for (var k = 0; k < ratios.Length; k++)
            Ring(buf, at, hz * ratios[k], amp * levels[k], decay / (1 + k * 1.2f));
    }

    /// <summary>A soft mallet (marimba-like): a sine with a quick glassy overtone.</summary>
    public static void Mallet(float[] buf, float at, float hz, float amp, float decay = 0.25f)
    {
        Ring(buf, at, hz, amp, decay, 0.003f);
        Ring(buf, at, hz * 4f, amp * 0.25f, decay * 0.15f, 0.001f);
    }

    /// <summary>A round pop that glides from one pitch to another (bubbles, buttons, drops).</summary>
    public static void Blip(float[] buf, float at, float fromHz, float toHz, float length, float amp)
    {
        Tone(buf, at, length, t => Sweep.Exponential(fromHz, toHz, t, length * 0.7f),
            t => Envelope.Percussive(t, 0.003f, length * 0.3f) * Envelope.Trapezoid(t, length, 0, length * 0.3f), amp: amp);
    }

    /// <summary>A wooden knock: a short resonant burst of noise with a pitched body.</summary>
    public static void Knock(float[] buf, float at, float hz, float amp, Rng rng, float decay = 0.03f)
    {
        Tone(buf, at, decay * 6, _ => hz, t => Envelope.Percussive(t, 0.0005f, decay), amp: amp * 0.8f);
        Noisy(buf, at, decay * 3, _ => hz * 2.2f, 2f, t => Envelope.Percussive(t, 0.0005f, decay * 0.4f), amp * 0.9f, rng);
    }

    /// <summary>A soft low thud: a sine falling in pitch, with a little dull noise.</summary>
    public static void Thud(float[] buf, float at, float amp, Rng rng, float fromHz = 140f, float toHz = 50f, float decay = 0.12f)
    {
        Tone(buf, at, decay * 6, t => Sweep.Exponential(fromHz, toHz, t, decay * 1.5f),
            t => Envelope.Percussive(t, 0.002f, decay), amp: amp);
        Noisy(buf, at, decay * 3, _ => 300f, 0.7f, t => Envelope.Percussive(t, 0.001f, decay * 0.3f), amp * 0.5f, rng);
    }

    /// <summary>Band-passed noise whose centre follows a function of time (air, swishes, crunches, hiss).</summary>
    public static void Noisy(float[] buf, float at, float length, Func<float, float> centreHz, float q,
        Func<float, float> level, float amp, Rng rng, NoiseColor color = NoiseColor.White)
    {
        var noise = new Noise(rng.Fork());
        var bp = new Biquad(FilterKind.BandPass, centreHz(0), q);
        var start = Pcm.Frames(at);
        var n = Pcm.Frames(length);
        for (var i = 0; i < n; i++)
        {
            var j = start + i;
            if (j >= buf.Length) break;
            var t = Pcm.Time(i);
            if ((i & 31) == 0) bp.Set(centreHz(t), q);
            var x = color switch
            {
                NoiseColor.Pink => noise.Pink(),
                NoiseColor.Brown => noise.Brown(),
                _ => noise.White(),
            };
            if (j >= 0) buf[j] += bp.Process(x) * level(t) * amp;
        }
    }

    /// <summary>A swoosh of air whose brightness rises or falls.</summary>
    public static void Whoosh(float[] buf, float at, float length, float fromHz, float toHz, float amp, Rng rng) =>
        Noisy(buf, at, length, t => Sweep.Exponential(fromHz, toHz, t, length), 1.2f,
            t => Envelope.Swell(t, length), amp, rng, NoiseColor.Pink);

    /// <summary>
    /// Pebbles, sand or gravel: many tiny knocks at random times between <paramref name="at"/> and
    /// <paramref name="at"/> + <paramref name="length"/>, as dense as <paramref name="density"/> says.
    /// </summary>
    public static void Pebbles(float[] buf, float at, float length, float perSecond, Func<float, float> density,
        float lowHz, float highHz, float amp, Rng rng)
    {
        var count = (int)(length * perSecond);
        for (var k = 0; k < count; k++)
        {
            var t = rng.NextFloat() * length;
            if (rng.NextFloat() > density(t)) continue;
            var hz = rng.Range(lowHz, highHz);
            Tone(buf, at + t, 0.03f, _ => hz, u => Envelope.Percussive(u, 0.0003f, 0.006f), amp: amp * rng.Range(0.3f, 1f));
        }
    }

    /// <summary>
    /// Bubbles: little sine chirps that rise as they pop, at random times and sizes (smaller
    /// bubbles sound higher).
    /// </summary>
    public static void Bubbles(float[] buf, float at, float length, float perSecond, float lowHz, float highHz, float amp, Rng rng)
    {
        var count = (int)(length * perSecond);
        for (var k = 0; k < count; k++)
        {
            var t = rng.NextFloat() * length;
            var hz = rng.Range(lowHz, highHz);
            var life = 0.02f + 0.05f * (lowHz / hz);
            Tone(buf, at + t, life, u => hz * (1f + 2.5f * u / life), u => Envelope.Percussive(u, 0.001f, life * 0.35f),
                amp: amp * rng.Range(0.4f, 1f));
        }
    }

    /// <summary>A gentle low-pass over a whole buffer (takes the edge off).</summary>
    public static void Soften(float[] buf, float cutoff, int passes = 1)
    {
        for (var p = 0; p < passes; p++)
        {
            var lp = new Biquad(FilterKind.LowPass, cutoff);
            for (var i = 0; i < buf.Length; i++) buf[i] = lp.Process(buf[i]);
        }
    }

    /// <summary>Removes rumble below <paramref name="cutoff"/> that small speakers cannot play anyway.</summary>
    public static void Thin(float[] buf, float cutoff)
    {
        var hp = new Biquad(FilterKind.HighPass, cutoff);
        for (var i = 0; i < buf.Length; i++) buf[i] = hp.Process(buf[i]);
    }

    /// <summary>
    /// Finishes a one-shot: a short fade in against clicks, a fade out (longer for sounds that
    /// ring or echo, so a tail is not cut off), then the given peak level.
    /// </summary>
    public static float[] Finish(float[] buf, float peak, float fadeOut = 0.01f)
    {
        Pcm.FadeIn(buf, 0.001f);
        Pcm.FadeOut(buf, fadeOut);
        Pcm.Normalize(buf, peak);
        return buf;
    }

    /// <summary>
    /// Makes a loop of <paramref name="seconds"/>: <paramref name="render"/> fills a buffer a quarter
    /// second longer, which is cross-faded into a seamless loop and brought to the given peak.
    /// </summary>
    public static float[] Loop(float seconds, float peak, Action<float[]> render)
    {
        var frames = Pcm.Frames(seconds);
        var longer = new float[frames + Pcm.Frames(0.25f)];
        render(longer);
        Pcm.RemoveDc(longer);
        var loop = Pcm.CrossfadeLoop(longer, frames);
        Pcm.Normalize(loop, peak);
        return loop;
    }

    /// <summary>A smooth periodic wobble between 1 − depth and 1 at <paramref name="hz"/> (whole cycles keep loops seamless).</summary>
    public static float Wobble(float t, float hz, float depth, float phase = 0) =>
        1f - depth * 0.5f * (1f - MathF.Cos(Tau * (hz * t + phase)));
}

internal enum NoiseColor { White, Pink, Brown }
