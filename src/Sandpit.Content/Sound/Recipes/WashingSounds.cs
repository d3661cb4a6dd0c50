using Sandpit.Platform.Synth;
using static Sandpit.Content.Sound.Tones;

namespace Sandpit.Content.Sound;

/// <summary>The washing bay's tools and water. All loop seamlessly while a tool works.</summary>
internal static class WashingSounds
{
    private static float N(int midi) => Tuning.Frequency(midi);

    /// <summary>The dryer blowing: a fan's hum under a soft rush of warm air that breathes.</summary>
    public static float[] Dryer(Rng rng) =>
        Loop(3f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Tone(buf, 0, length, _ => 110f, _ => 1f, amp: 0.25f);
            Tone(buf, 0, length, _ => 220f, _ => 1f, amp: 0.08f);
            Noisy(buf, 0, length, _ => 1000f, 0.45f, t => Wobble(t, 2f / 3f, 0.25f), 0.9f, rng, NoiseColor.Pink);
            Noisy(buf, 0, length, _ => 4000f, 0.7f, _ => 1f, 0.15f, rng);
            Soften(buf, 7000f);
        });

    /// <summary>The cloth wiping back and forth, with a little "squeaky clean" on every other stroke.</summary>
    public static float[] ClothWipe(Rng rng) =>
        Loop(2f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            var k = 0;
            for (var at = 0f; at < length; at += 0.5f, k++)
            {
                var up = k % 2 == 0;
                Noisy(buf, at, 0.5f, t => Sweep.Linear(up ? 1400f : 2600f, up ? 2600f : 1400f, t, 0.5f), 1.1f,
                    t => Envelope.Swell(t, 0.5f), 0.8f, rng, NoiseColor.Pink);
                if (up) Tone(buf, at + 0.15f, 0.12f, t => Sweep.Linear(1700f, 2100f, t, 0.12f), t => Envelope.Swell(t, 0.12f), amp: 0.06f);
            }
        });

    /// <summary>The sponge scrubbing: soft squishes and a fizz of foam bubbles.</summary>
    public static float[] SpongeScrub(Rng rng) =>
        Loop(2f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            for (var at = 0f; at < length; at += 0.4f)
                Noisy(buf, at, 0.4f, t => Sweep.Linear(500f, 800f, t, 0.4f), 0.8f, t => Envelope.Swell(t, 0.4f), 0.6f, rng, NoiseColor.Pink);
            Bubbles(buf, 0, length, 60f, 700f, 2200f, 0.25f, rng);
            Soften(buf, 6000f);
        });

    /// <summary>The polisher spinning: a smooth motor with a swirl of buffing.</summary>
    public static float[] Polisher(Rng rng) =>
        Loop(2f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Tone(buf, 0, length, _ => 140f, t => Wobble(t, 8f, 0.3f), Waveform.Saw, 0.35f, lowPass: 600f);
            Tone(buf, 0, length, _ => 280f, _ => 1f, amp: 0.1f);
            Noisy(buf, 0, length, _ => 800f, 0.6f, t => Wobble(t, 4f, 0.4f), 0.45f, rng, NoiseColor.Pink);
            Thin(buf, 60f);
        });

    /// <summary>The shower: a soft spray with droplets pattering.</summary>
    public static float[] Shower(Rng rng) =>
        Loop(3f, 0.4f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Noisy(buf, 0, length, _ => 2800f, 0.6f, _ => 1f, 0.5f, rng);
            Noisy(buf, 0, length, _ => 1200f, 0.6f, _ => 1f, 0.35f, rng, NoiseColor.Pink);
            Pebbles(buf, 0, length, 250f, _ => 1f, 1800f, 4500f, 0.2f, rng);
            Soften(buf, 6500f, passes: 2);
        });

    /// <summary>Water pouring into the mixer: a gurgling stream full of bubbles.</summary>
    public static float[] WaterPour(Rng rng) =>
        Loop(3f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Noisy(buf, 0, length, t => 700f + 150f * MathF.Sin(2 * MathF.PI * t * 2f / 3f), 0.7f, _ => 1f, 0.6f, rng, NoiseColor.Pink);
            Bubbles(buf, 0, length, 90f, 300f, 1100f, 0.35f, rng);
            Noisy(buf, 0, length, _ => 250f, 1f, t => Wobble(t, 4f / 3f, 0.5f), 0.3f, rng, NoiseColor.Brown);
            Soften(buf, 6000f);
        });

    /// <summary>A tap running in the house: a lighter, brighter stream than the pour.</summary>
    public static float[] Tap(Rng rng) =>
        Loop(2f, 0.4f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Noisy(buf, 0, length, _ => 1600f, 0.6f, _ => 1f, 0.5f, rng, NoiseColor.Pink);
            Bubbles(buf, 0, length, 70f, 600f, 1800f, 0.3f, rng);
            Soften(buf, 7000f);
        });

    /// <summary>The truck shining clean: a glassy glissando of high bells that twinkles away, with a breath of air.</summary>
    public static float[] ShineSparkle(Rng rng)
    {
        var buf = Pcm.Seconds(1.6f);
        ReadOnlySpan<int> notes = [88, 91, 93, 96, 100, 103];
        for (var k = 0; k < notes.Length; k++) Bell(buf, k * 0.06f, N(notes[k]), 0.35f - 0.02f * k, 0.5f);
        Bell(buf, 0.5f, N(96), 0.25f, 0.8f);
        Noisy(buf, 0f, 0.8f, _ => 8000f, 0.6f, t => Envelope.Swell(t, 0.8f), 0.05f, rng);
        Echo.Apply(buf, 0.15f, 0.3f, 0.3f);
        return Finish(buf, 0.6f, fadeOut: 0.4f);
    }
}
