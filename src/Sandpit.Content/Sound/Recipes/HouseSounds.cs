/*
 * Builds short sound effects as float sample buffers, entirely by synthesis. A one-shot method
 * allocates a buffer with Pcm.Seconds, passes it to the Tones helpers, which mix in layers at
 * start times given in seconds, and returns what Finish gives back. The loops instead hand Loop a
 * callback that fills a buffer Loop supplies. The class keeps no state: variation comes from the
 * caller's Rng, so adding or reordering calls that draw from it changes the later draws for the
 * same seed.
 */
using Sandpit.Platform.Synth;
using static Sandpit.Content.Sound.Tones;

namespace Sandpit.Content.Sound;

/// <summary>The pretend-play house: taps and clicks, cheers, things picked up and put down, doors, the lift and props.</summary>
internal static class HouseSounds
{
    /// <summary>
    /// Recipes write pitches as MIDI note numbers, where 12 steps make an octave, so 72 and 84 are
    /// the same note an octave apart.
    /// </summary>
    private static float N(int midi) => Tuning.Frequency(midi);

    public static float[] ButtonClick(Rng rng)
    {
        var buf = Pcm.Seconds(0.12f);
        Blip(buf, 0, 500f, 900f, 0.08f, 0.8f);
        Knock(buf, 0, 1500f, 0.15f, rng, 0.005f);
        return Finish(buf, 0.55f);
    }

    public static float[] SelectClick(Rng rng)
    {
        var buf = Pcm.Seconds(0.1f);
        Blip(buf, 0, 1000f, 1500f, 0.06f, 0.8f);
        return Finish(buf, 0.5f);
    }

    /// <summary>A pop with a sparkle (after a cheer).</summary>
    public static float[] HitPop(Rng rng)
    {
        var buf = Pcm.Seconds(0.8f);
        Blip(buf, 0, 300f, 900f, 0.12f, 0.8f);
        ReadOnlySpan<int> notes = [88, 91, 96];
        // Bells start at 0.05, 0.09 and 0.13 s, so the first two overlap the 0.12 s pop and the
        // sparkle seems to grow out of it.
        for (var k = 0; k < notes.Length; k++) Bell(buf, 0.05f + 0.04f * k, N(notes[k]), 0.2f, 0.3f);
        return Finish(buf, 0.65f);
    }

    /// <summary>"Let's play!": a bouncy mallet jingle.</summary>
    public static float[] LetsPlay(Rng rng)
    {
        // The last note starts at 0.5 s, which leaves 0.9 s of buffer for its ring, the reverb
        // tail and the 0.4 s fade.
        var buf = Pcm.Seconds(1.4f);
        (int Note, float At)[] tune = [(72, 0), (76, 0.12f), (79, 0.24f), (76, 0.36f), (84, 0.5f)];
        foreach (var (note, at) in tune) Mallet(buf, at, N(note), 0.6f, 0.22f);
        // Doubles the tune's last note, with the same pitch and start time, so a change to that
        // entry has to be made here too.
        Bell(buf, 0.5f, N(84), 0.35f, 0.7f);
        // Reverb works on what is already in the buffer, so it comes after the last note; a layer
        // added below it would stay dry.
        Reverb.Apply(buf, 0.5f, 0.5f, 0.6f);
        return Finish(buf, 0.75f, fadeOut: 0.4f);
    }

    /// <summary>Three little cheers: a bell run, a mallet "hooray" and a slide whistle.</summary>
    public static float[] Cheer(Rng rng, int which)
    {
        var buf = Pcm.Seconds(1.2f);
        // Any value other than 1 or 2, zero and negatives included, plays the slide whistle, so no
        // index is rejected.
        switch (which)
        {
            case 1:
                ReadOnlySpan<int> run = [79, 81, 83, 86];
                for (var k = 0; k < run.Length; k++) Bell(buf, k * 0.08f, N(run[k]), 0.5f, 0.5f);
                Whoosh(buf, 0, 0.4f, 800f, 3000f, 0.15f, rng);
                break;
            case 2:
                (int Note, float At)[] tune = [(84, 0), (79, 0.1f), (84, 0.2f), (88, 0.32f)];
                foreach (var (note, at) in tune) Mallet(buf, at, N(note), 0.6f, 0.25f);
                break;
            default:
                // The glide takes 0.4 s of the 0.5 s tone, leaving the end for the target pitch.
                // The vibrato multiplies the swept pitch, so its 2% depth grows with it: about 12
                // Hz at 600 Hz and 32 Hz at 1600 Hz.
                Tone(buf, 0, 0.5f, t => Sweep.Exponential(600f, 1600f, t, 0.4f) * (1f + 0.02f * MathF.Sin(2 * MathF.PI * 7 * t)),
                    t => Envelope.Trapezoid(t, 0.5f, 0.03f, 0.12f), amp: 0.5f);
                Bell(buf, 0.45f, N(91), 0.4f, 0.5f);
                break;
        }
        Reverb.Apply(buf, 0.5f, 0.5f, 0.5f);
        return Finish(buf, 0.7f, fadeOut: 0.4f);
    }

    public static float[] PickUp(Rng rng)
    {
        var buf = Pcm.Seconds(0.16f);
        // Two envelopes are multiplied: the percussive one shapes the pluck, and the trapezoid
        // brings it to silence over the last 0.04 s. Tone and buffer both end at 0.16 s, so any
        // level left there would be cut off with a click.
        Tone(buf, 0, 0.16f, t => Sweep.Exponential(350f, 650f, t, 0.12f),
            t => Envelope.Percussive(t, 0.004f, 0.05f) * Envelope.Trapezoid(t, 0.16f, 0, 0.04f), Waveform.Triangle, 0.8f, lowPass: 2500f);
        return Finish(buf, 0.5f);
    }

    public static float[] PlaceSoft(Rng rng)
    {
        var buf = Pcm.Seconds(0.3f);
        Knock(buf, 0, 380f, 0.7f, rng, 0.04f);
        Thud(buf, 0, 0.3f, rng, 150f, 80f, 0.05f);
        return Finish(buf, 0.6f);
    }

    public static float[] PlacePop(Rng rng)
    {
        var buf = Pcm.Seconds(0.25f);
        Blip(buf, 0, 700f, 350f, 0.14f, 0.8f);
        return Finish(buf, 0.55f);
    }

    public static float[] PlaceChime(Rng rng)
    {
        var buf = Pcm.Seconds(0.7f);
        Knock(buf, 0, 600f, 0.4f, rng, 0.02f);
        Bell(buf, 0.01f, N(88), 0.4f, 0.4f);
        return Finish(buf, 0.6f);
    }

    /// <summary>Something tipped and shaken: grains rattling, four shakes per loop.</summary>
    public static float[] TiltLoop(Rng rng) =>
        Loop(2f, 0.4f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            // Bursts last as long as the step between them, so each swell starts as the one before
            // ends. The 2 s loop holds exactly four; a step that doesn't divide it would break the
            // rhythm at the join.
            for (var at = 0f; at < length; at += 0.5f)
                Pebbles(buf, at, 0.5f, 700f, t => Envelope.Swell(t, 0.5f), 1500f, 5000f, 0.4f, rng);
            Soften(buf, 7000f);
        });

    public static float[] DoorOpen(Rng rng)
    {
        var buf = Pcm.Seconds(0.7f);
        Knock(buf, 0, 1800f, 0.2f, rng, 0.005f);
        Knock(buf, 0.02f, 250f, 0.6f, rng);
        Whoosh(buf, 0.03f, 0.5f, 500f, 1500f, 0.3f, rng);
        return Finish(buf, 0.6f);
    }

    public static float[] DoorClose(Rng rng)
    {
        var buf = Pcm.Seconds(0.6f);
        Thud(buf, 0, 0.8f, rng, 120f, 60f, 0.1f);
        Knock(buf, 0, 220f, 0.6f, rng);
        // The latch click comes last here, after the thud, where DoorOpen has it first.
        Knock(buf, 0.05f, 1800f, 0.2f, rng, 0.005f);
        return Finish(buf, 0.65f);
    }

    public static float[] LockerOpen(Rng rng)
    {
        var buf = Pcm.Seconds(0.5f);
        Knock(buf, 0, 2000f, 0.25f, rng, 0.005f);
        Noisy(buf, 0.02f, 0.35f, _ => 900f, 0.8f, t => Envelope.Swell(t, 0.35f), 0.35f, rng, NoiseColor.Pink);
        Bell(buf, 0.05f, N(84), 0.12f, 0.25f);
        return Finish(buf, 0.55f);
    }

    public static float[] LockerClose(Rng rng)
    {
        var buf = Pcm.Seconds(0.4f);
        Knock(buf, 0, 330f, 0.7f, rng);
        Knock(buf, 0.05f, 2000f, 0.2f, rng, 0.005f);
        return Finish(buf, 0.6f);
    }

    /// <summary>A cell gate sliding: a smooth metallic slide and a clank at its end.</summary>
    public static float[] Gate(Rng rng, bool opening)
    {
        var buf = Pcm.Seconds(0.8f);
        // Direction is heard as pitch: the noise band rises from 2500 to 3500 Hz on opening and
        // falls back over the same range on closing.
        Noisy(buf, 0, 0.5f, t => Sweep.Linear(opening ? 2500f : 3500f, opening ? 3500f : 2500f, t, 0.5f), 2f,
            t => Envelope.Swell(t, 0.5f), 0.3f, rng);
        Tone(buf, 0, 0.5f, _ => opening ? 1200f : 1000f, t => Envelope.Swell(t, 0.5f), amp: 0.05f);
        // The clank starts 0.02 s before the slide ends, so no gap opens between them; its time
        // follows from the 0.5 s slide length.
        Knock(buf, 0.48f, opening ? 700f : 500f, 0.5f, rng);
        Bell(buf, 0.48f, opening ? N(79) : N(72), 0.15f, 0.3f);
        Soften(buf, 6000f);
        return Finish(buf, 0.6f);
    }

    /// <summary>The lift arriving: "ding-dong".</summary>
    public static float[] LiftDing(Rng rng)
    {
        var buf = Pcm.Seconds(2f);
        Bell(buf, 0, N(88), 0.6f, 0.9f);
        Bell(buf, 0.35f, N(84), 0.6f, 1.1f);
        return Finish(buf, 0.65f, fadeOut: 0.4f);
    }

    public static float[] LiftDoor(Rng rng)
    {
        var buf = Pcm.Seconds(0.8f);
        Whoosh(buf, 0, 0.6f, 700f, 1400f, 0.5f, rng);
        // Lands just as the 0.6 s whoosh ends, so the two times must change together.
        Thud(buf, 0.6f, 0.35f, rng, 140f, 70f, 0.05f);
        return Finish(buf, 0.55f);
    }

    public static float[] Switch(Rng rng)
    {
        var buf = Pcm.Seconds(0.15f);
        Knock(buf, 0, 2400f, 0.4f, rng, 0.004f);
        Knock(buf, 0.03f, 1600f, 0.3f, rng, 0.004f);
        return Finish(buf, 0.55f);
    }

    /// <summary>A fan turning: a hum with the soft beat of its blades.</summary>
    public static float[] FanLoop(Rng rng) =>
        Loop(2f, 0.4f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Tone(buf, 0, length, _ => 100f, _ => 1f, amp: 0.25f);
            // Twelve beats a second give 24 whole beats in 2 s, and the 100 Hz hum 200 whole
            // cycles, so both are in step when the loop comes round.
            Noisy(buf, 0, length, _ => 900f, 0.6f, t => Wobble(t, 12f, 0.5f), 0.7f, rng, NoiseColor.Pink);
            Thin(buf, 50f);
        });

    /// <summary>A clock moved on an hour: a tick, a tock and a soft two-note chime.</summary>
    public static float[] ClockChime(Rng rng)
    {
        var buf = Pcm.Seconds(1.1f);
        Knock(buf, 0, 2600f, 0.35f, rng, 0.006f);
        Knock(buf, 0.16f, 1700f, 0.35f, rng, 0.006f);
        Bell(buf, 0.34f, N(84), 0.3f, 0.5f);
        Bell(buf, 0.52f, N(79), 0.3f, 0.6f);
        return Finish(buf, 0.55f);
    }

    /// <summary>A fire in the hearth: a soft low roar that breathes, with crackles and the odd pop.</summary>
    public static float[] FireLoop(Rng rng) =>
        Loop(3f, 0.4f, buf =>
        {
            var length = buf.Length / (float)Pcm.Rate;
            Noisy(buf, 0, length, _ => 320f, 0.5f, t => Wobble(t, 1f, 0.4f), 0.5f, rng, NoiseColor.Brown);
            Pebbles(buf, 0, length, 22f, _ => 1f, 1200f, 4200f, 0.35f, rng);
            // Draws a new gap after each pop, 0.9 to 1.2 s, so pops start at 0.4 s, then between
            // 1.3 and 1.6 s, and so on. Pitch is drawn separately, from 900 to 1400 Hz.
            for (var at = 0.4f; at < length; at += 0.9f + 0.3f * rng.NextFloat()) Knock(buf, at, 900f + 500f * rng.NextFloat(), 0.3f, rng, 0.01f);
            Soften(buf, 6000f);
        });

    /// <summary>Something appearing: a puff of air and a sparkle.</summary>
    public static float[] Poof(Rng rng)
    {
        var buf = Pcm.Seconds(0.7f);
        Noisy(buf, 0, 0.3f, t => Sweep.Exponential(2000f, 600f, t, 0.3f), 0.8f, t => Envelope.Percussive(t, 0.005f, 0.08f), 0.6f, rng,
            NoiseColor.Pink);
        ReadOnlySpan<int> notes = [91, 96];
        for (var k = 0; k < notes.Length; k++) Bell(buf, 0.08f + 0.06f * k, N(notes[k]), 0.25f, 0.3f);
        return Finish(buf, 0.6f);
    }

    /// <summary>A character's little voice: a sung "hee", "ooh?" or "yay!" (a warm vowel that glides).</summary>
    public static float[] Voice(Rng rng, int which)
    {
        var buf = Pcm.Seconds(0.5f);
        // Each row is start pitch, end pitch and seconds; values other than 1 and 2 take the last
        // row, the only one that falls. Lengths must stay within the 0.5 s buffer, and the longest
        // is 0.42 s.
        var (from, to, length) = which switch { 1 => (520f, 760f, 0.3f), 2 => (440f, 620f, 0.42f), _ => (600f, 480f, 0.34f) };
        Tone(buf, 0, length, t => Sweep.Exponential(from, to, t, length) * (1f + 0.03f * MathF.Sin(2 * MathF.PI * 6 * t)),
            t => Envelope.Trapezoid(t, length, 0.03f, 0.1f), Waveform.Triangle, 0.7f, lowPass: 1800f);
        // A quiet layer an octave up, on the same glide and envelope but without the vibrato, so
        // the main tone wavers by 3% against it.
        Tone(buf, 0, length, t => 2 * Sweep.Exponential(from, to, t, length), t => Envelope.Trapezoid(t, length, 0.03f, 0.1f), amp: 0.15f);
        return Finish(buf, 0.55f, fadeOut: 0.1f);
    }
}
