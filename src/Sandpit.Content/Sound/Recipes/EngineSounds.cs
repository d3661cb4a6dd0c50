using Sandpit.Platform.Synth;
using static Sandpit.Content.Sound.Tones;

namespace Sandpit.Content.Sound;

/// <summary>
/// Motors that run while something works: truck engines idling with a warm "putt-putt" rumble
/// (the vehicles raise their pitch to drive off), the arm's hydraulic motor, the drill and the
/// cement mixer. All loop seamlessly.
/// </summary>
internal static class EngineSounds
{
    /// <summary>
    /// An idling engine: a chug per firing (a short burst at the body's resonance), a soft rumble
    /// under it and a faint hum at four times the firing rate.
    /// </summary>
    public static float[] Engine(Rng rng, float firingHz, float bodyHz, float brightness) =>
        Loop(2f, 0.4f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            var period = 1f / firingHz;
            var k = 0;
            for (var t = 0f; t < length; t += period, k++)
            {
                var level = (k % 2 == 0 ? 1f : 0.8f) * rng.Range(0.85f, 1f);
                var hz = bodyHz * (1f + 0.02f * rng.Signed());
                Tone(buf, t, 0.2f, _ => hz, u => Envelope.Percussive(u, 0.002f, 0.032f) * level,
                    Waveform.Triangle, 0.6f, lowPass: 900f * brightness);
                Noisy(buf, t, 0.06f, _ => bodyHz * 2.5f, 0.9f, u => Envelope.Percussive(u, 0.001f, 0.012f) * level, 0.5f, rng,
                    NoiseColor.Pink);
            }
            Noisy(buf, 0, length, _ => bodyHz, 0.6f, _ => 1f, 0.25f, rng, NoiseColor.Pink);
            Tone(buf, 0, length, _ => firingHz * 4f, _ => 0.12f);
            Thin(buf, 45f);
            Soften(buf, 2500f * brightness);
        });

    /// <summary>The hydraulic motor of an arm: a soft hum with a little hiss that breathes.</summary>
    public static float[] ArmMotor(Rng rng) =>
        Loop(2f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Tone(buf, 0, length, t => 150f * (1f + 0.012f * MathF.Sin(2 * MathF.PI * 4 * t)), _ => 1f, Waveform.Saw, 0.5f, lowPass: 700f);
            Tone(buf, 0, length, _ => 300f, _ => 1f, amp: 0.12f);
            Noisy(buf, 0, length, _ => 1800f, 0.8f, t => Wobble(t, 3f, 0.4f), 0.18f, rng, NoiseColor.Pink);
            Thin(buf, 60f);
        });

    /// <summary>The drill spinning: a rounded whine with a fast rattle.</summary>
    public static float[] DrillWhine(Rng rng) =>
        Loop(2f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Tone(buf, 0, length, t => 220f * (1f + 0.01f * MathF.Sin(2 * MathF.PI * 6 * t)), _ => 1f, Waveform.Triangle, 0.45f, lowPass: 1500f);
            Tone(buf, 0, length, _ => 440f, _ => 1f, amp: 0.12f);
            Noisy(buf, 0, length, _ => 1200f, 1.5f, t => 0.5f + 0.5f * MathF.Abs(MathF.Sin(2 * MathF.PI * 15 * t)), 0.35f, rng);
            Soften(buf, 3500f);
        });

    /// <summary>The drill hammering into the ground: soft thumps with a crunch, eight a second.</summary>
    public static float[] DrillHammer(Rng rng) =>
        Loop(2f, 0.5f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            for (var t = 0f; t < length; t += 0.125f)
            {
                Thud(buf, t, 0.7f, rng, 130f, 60f, 0.045f);
                Pebbles(buf, t + 0.005f, 0.06f, 250f, _ => 1f, 600f, 1800f, 0.25f, rng);
            }
            Soften(buf, 3000f);
        });

    /// <summary>The mixer's drum turning: a motor, gravel tumbling with each turn, a slosh of wet cement.</summary>
    public static float[] CementMixer(Rng rng) =>
        Loop(4f, 0.45f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            const float turn = 0.75f;
            Tone(buf, 0, length, _ => 55f, _ => 1f, Waveform.Saw, 0.3f, lowPass: 400f);
            Tone(buf, 0, length, _ => 110f, _ => 1f, amp: 0.12f);
            Pebbles(buf, 0, length, 450f, t => 0.25f + 0.75f * MathF.Max(0, MathF.Sin(2 * MathF.PI * turn * t)), 700f, 2200f, 0.35f, rng);
            Noisy(buf, 0, length, t => 350f + 150f * MathF.Sin(2 * MathF.PI * turn * t), 0.8f, t => Wobble(t, turn, 0.6f), 0.4f, rng,
                NoiseColor.Pink);
            Thin(buf, 40f);
            Soften(buf, 3500f);
        });
}
