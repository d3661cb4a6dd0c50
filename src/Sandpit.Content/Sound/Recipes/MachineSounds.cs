using Sandpit.Platform.Synth;
using static Sandpit.Content.Sound.Tones;

namespace Sandpit.Content.Sound;

/// <summary>Moments of the construction machines: landings, starts, digs, scoops, presses, rods and the saw.</summary>
internal static class MachineSounds
{
    /// <summary>The truck dropping onto its rack: a soft thud, a rattle and a springy bounce.</summary>
    public static float[] TruckLanding(Rng rng)
    {
        var buf = Pcm.Seconds(0.9f);
        Thud(buf, 0, 0.9f, rng, 120f, 45f, 0.15f);
        Knock(buf, 0.01f, 180f, 0.3f, rng);
        Tone(buf, 0.02f, 0.6f, t => 160f * (1f + 0.3f * MathF.Exp(-t / 0.12f) * MathF.Sin(2 * MathF.PI * 9 * t)),
            t => Envelope.Percussive(t, 0.005f, 0.15f), amp: 0.35f);
        Pebbles(buf, 0.01f, 0.25f, 200f, t => 1f - t / 0.25f, 800f, 2500f, 0.2f, rng);
        return Finish(buf, 0.8f);
    }

    /// <summary>A machine getting to work: a clunk, then a motor winding up and settling.</summary>
    public static float[] MachineStart(Rng rng)
    {
        var buf = Pcm.Seconds(1.25f);
        Knock(buf, 0, 300f, 0.6f, rng);
        Thud(buf, 0, 0.5f, rng, 100f, 60f, 0.08f);
        Tone(buf, 0.05f, 1.15f, t => Sweep.Exponential(70f, 140f, t, 0.6f), t => Envelope.Trapezoid(t, 1.15f, 0.15f, 0.45f),
            Waveform.Saw, 0.35f, lowPass: 650f);
        Tone(buf, 0.05f, 1.15f, t => Sweep.Exponential(140f, 280f, t, 0.6f), t => Envelope.Trapezoid(t, 1.15f, 0.15f, 0.45f), amp: 0.12f);
        return Finish(buf, 0.75f);
    }

    /// <summary>The rock press coming down: a big soft boom, stones crumbling and a cartoon bonk.</summary>
    public static float[] RockPress(Rng rng)
    {
        var buf = Pcm.Seconds(1.2f);
        Thud(buf, 0, 1f, rng, 110f, 38f, 0.25f);
        Noisy(buf, 0, 0.5f, _ => 600f, 0.6f, t => Envelope.Percussive(t, 0.001f, 0.08f), 0.6f, rng, NoiseColor.Pink);
        Pebbles(buf, 0.02f, 0.6f, 350f, t => MathF.Exp(-t / 0.2f), 400f, 1500f, 0.4f, rng);
        Blip(buf, 0, 320f, 140f, 0.35f, 0.35f);
        Soften(buf, 3000f);
        return Finish(buf, 0.85f);
    }

    /// <summary>The road roller setting off: its engine revs and the drum crunches over gravel.</summary>
    public static float[] RollerStart(Rng rng)
    {
        var buf = Pcm.Seconds(3.5f);
        var t = 0f;
        while (t < 3.3f)
        {
            var firing = Sweep.Linear(12f, 19f, t, 1.2f);
            Tone(buf, t, 0.2f, _ => 85f, u => Envelope.Percussive(u, 0.002f, 0.035f) * 0.8f, Waveform.Triangle, 0.6f, lowPass: 800f);
            t += 1f / firing;
        }
        Pebbles(buf, 0.4f, 3f, 350f, u => Envelope.Trapezoid(u, 3f, 0.8f, 1f), 500f, 1800f, 0.3f, rng);
        Noisy(buf, 0, 3.5f, _ => 120f, 0.6f, u => Envelope.Trapezoid(u, 3.5f, 0.3f, 1.2f), 0.35f, rng, NoiseColor.Brown);
        Thin(buf, 45f);
        Pcm.FadeOut(buf, 1f);
        return Finish(buf, 0.7f);
    }

    /// <summary>A bucket scooping or tipping out stones and mud: a pour of pebbles that swells and settles.</summary>
    public static float[] Scoop(Rng rng)
    {
        var buf = Pcm.Seconds(1.4f);
        Pebbles(buf, 0.05f, 1.1f, 900f, t => Envelope.Swell(t, 1.1f), 500f, 2500f, 0.5f, rng);
        Noisy(buf, 0.05f, 1.1f, t => Sweep.Exponential(800f, 400f, t, 1.1f), 0.7f, t => Envelope.Swell(t, 1.1f), 0.3f, rng,
            NoiseColor.Pink);
        Thud(buf, 1f, 0.4f, rng, 110f, 55f, 0.08f);
        Soften(buf, 4000f);
        return Finish(buf, 0.75f);
    }

    /// <summary>The bucket biting into the ground: a dull crunch.</summary>
    public static float[] Dig(Rng rng)
    {
        var buf = Pcm.Seconds(0.9f);
        Thud(buf, 0, 0.6f, rng, 90f, 50f, 0.1f);
        Noisy(buf, 0, 0.4f, _ => 700f, 0.6f, t => Envelope.Percussive(t, 0.002f, 0.08f), 0.6f, rng, NoiseColor.Brown);
        Pebbles(buf, 0, 0.5f, 600f, t => MathF.Exp(-t / 0.15f), 400f, 1800f, 0.45f, rng);
        Soften(buf, 3500f);
        return Finish(buf, 0.75f);
    }

    /// <summary>An arm at work: a clunk, a gentle ratchet and a breath of hydraulics.</summary>
    public static float[] MachineWork(Rng rng)
    {
        var buf = Pcm.Seconds(1.5f);
        Thud(buf, 0, 0.4f, rng, 120f, 60f, 0.06f);
        for (var k = 0; k < 14; k++) Knock(buf, 0.08f + k / 12f, k % 2 == 0 ? 900f : 1100f, 0.35f, rng, 0.012f);
        Noisy(buf, 0, 1.5f, _ => 2500f, 0.7f, t => Envelope.Swell(t, 1.5f), 0.15f, rng, NoiseColor.Pink);
        Soften(buf, 4500f);
        return Finish(buf, 0.7f);
    }

    /// <summary>The crane's winch pulling: a motor under a ratchet that speeds up a little.</summary>
    public static float[] CraneLift(Rng rng)
    {
        var buf = Pcm.Seconds(2.6f);
        Tone(buf, 0, 2.6f, t => Sweep.Linear(90f, 110f, t, 2.6f), t => Envelope.Trapezoid(t, 2.6f, 0.2f, 0.6f),
            Waveform.Saw, 0.35f, lowPass: 500f);
        var at = 0.1f;
        while (at < 2.3f)
        {
            Knock(buf, at, 1400f, 0.2f, rng, 0.008f);
            at += 1f / Sweep.Linear(9f, 12f, at, 2.3f);
        }
        Thin(buf, 50f);
        return Finish(buf, 0.7f);
    }

    /// <summary>A metal rod set down: a soft clank (a few inharmonic partials, kept mellow).</summary>
    public static float[] RodLaid(Rng rng) => Finish(Clank(rng, 1f, 0.8f), 0.7f);

    /// <summary>A rod clicking into its place: a lighter clank and a bright "got it" chime.</summary>
    public static float[] RodPlaced(Rng rng)
    {
        var buf = Clank(rng, 0.6f, 1.4f);
        Bell(buf, 0.08f, 1318.5f, 0.5f, 0.5f);
        Bell(buf, 0.16f, 1568f, 0.4f, 0.6f);
        return Finish(buf, 0.75f);
    }

    private static float[] Clank(Rng rng, float amp, float seconds)
    {
        var buf = Pcm.Seconds(seconds);
        ReadOnlySpan<float> hz = [523f, 1187f, 2093f, 2950f];
        ReadOnlySpan<float> decay = [0.35f, 0.18f, 0.1f, 0.06f];
        ReadOnlySpan<float> level = [1f, 0.5f, 0.3f, 0.15f];
        for (var k = 0; k < hz.Length; k++)
        {
            var f = hz[k];
            var d = decay[k];
            var l = level[k] * amp;
            Tone(buf, 0, Math.Min(seconds, d * 6), _ => f, t => Envelope.Percussive(t, 0.001f, d), amp: l * 0.5f);
        }
        Knock(buf, 0, 400f, 0.4f * amp, rng);
        Soften(buf, 5000f);
        return buf;
    }

    /// <summary>The tree cutter's saw: a rounded buzz that swells with each stroke, with wood chips.</summary>
    public static float[] Saw(Rng rng)
    {
        const float length = 3.2f;
        var buf = Pcm.Seconds(length);
        Func<float, float> strokes = t => Envelope.Trapezoid(t, length, 0.15f, 0.6f) * (0.6f + 0.4f * MathF.Abs(MathF.Sin(MathF.PI * 3f * t)));
        Tone(buf, 0, length, t => 120f * (1f + 0.03f * MathF.Sin(2 * MathF.PI * 3f * t)), strokes, Waveform.Saw, 0.45f, lowPass: 1100f);
        Tone(buf, 0, length, _ => 240f, strokes, Waveform.Square, 0.12f, lowPass: 900f);
        Noisy(buf, 0, length, _ => 3000f, 1f, t => strokes(t) * MathF.Abs(MathF.Sin(MathF.PI * 3f * t)), 0.2f, rng);
        Pebbles(buf, 0.2f, length - 0.8f, 150f, _ => 1f, 1500f, 3500f, 0.15f, rng);
        Soften(buf, 5000f);
        return Finish(buf, 0.65f);
    }
}
