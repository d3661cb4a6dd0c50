using Sandpit.Platform.Synth;
using static Sandpit.Content.Sound.Tones;

namespace Sandpit.Content.Sound;

/// <summary>
/// The interface's own small voices: a popup opening and closing, the close and toggle pops beside
/// the action pop, and the friendly answers of the characters (a boing, a giggle, a squeak), made to
/// be played at varied pitch. Notes in C major, like the rest.
/// </summary>
internal static class InterfaceSounds
{
    private static float N(int midi) => Tuning.Frequency(midi);

    /// <summary>A popup opens: a soft rising swoop and a little bell on top.</summary>
    public static float[] PopupOpen(Rng rng)
    {
        var buf = Pcm.Seconds(0.45f);
        Blip(buf, 0, 330f, 990f, 0.16f, 0.55f);
        Bell(buf, 0.1f, N(84), 0.25f, 0.2f);
        return Finish(buf, 0.55f, fadeOut: 0.1f);
    }

    /// <summary>A popup closes: the same swoop falling, no bell.</summary>
    public static float[] PopupClose(Rng rng)
    {
        var buf = Pcm.Seconds(0.3f);
        Blip(buf, 0, 880f, 300f, 0.16f, 0.55f);
        return Finish(buf, 0.5f, fadeOut: 0.08f);
    }

    /// <summary>A close button: a lower, rounder pop than the action pop.</summary>
    public static float[] ButtonClose(Rng rng)
    {
        var buf = Pcm.Seconds(0.14f);
        Blip(buf, 0, 700f, 380f, 0.09f, 0.8f);
        return Finish(buf, 0.55f);
    }

    /// <summary>A toggle (music, sound, vibration): a quick two-step click.</summary>
    public static float[] ButtonToggle(Rng rng)
    {
        var buf = Pcm.Seconds(0.16f);
        Blip(buf, 0, 900f, 1000f, 0.04f, 0.6f);
        Blip(buf, 0.06f, 1300f, 1400f, 0.05f, 0.6f);
        return Finish(buf, 0.55f);
    }

    /// <summary>After the win fanfare, until next is pressed: a soft music-box figure on C major, four seconds round.</summary>
    public static float[] WinLoop(Rng rng) => Loop(4f, 0.3f, buf =>
    {
        ReadOnlySpan<int> notes = [72, 76, 79, 84, 79, 76, 74, 77, 81, 86, 81, 77, 72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++) Mallet(buf, k * 0.25f, N(notes[k]), k % 4 == 0 ? 0.5f : 0.35f, 0.5f);
        Mallet(buf, 4f, N(notes[0]), 0.5f, 0.5f); // the start again, for the cross-fade
    });

    /// <summary>A springy boing: a wobbling tone sliding down.</summary>
    public static float[] Boing(Rng rng)
    {
        var buf = Pcm.Seconds(0.45f);
        Tone(buf, 0, 0.42f, t => (520f - 500f * t) * (1 + 0.08f * MathF.Sin(t * 2 * MathF.PI * 18f)),
            t => Envelope.Percussive(t, 0.004f, 0.14f), amp: 0.8f);
        return Finish(buf, 0.55f, fadeOut: 0.08f);
    }

    /// <summary>A giggle: three quick rising hops.</summary>
    public static float[] Giggle(Rng rng)
    {
        var buf = Pcm.Seconds(0.4f);
        ReadOnlySpan<int> notes = [76, 79, 84];
        for (var k = 0; k < notes.Length; k++) Blip(buf, k * 0.09f, N(notes[k]) * 0.9f, N(notes[k]) * 1.12f, 0.07f, 0.55f);
        return Finish(buf, 0.5f, fadeOut: 0.05f);
    }

    /// <summary>A rubber squeak: a quick up-and-down chirp.</summary>
    public static float[] Squeak(Rng rng)
    {
        var buf = Pcm.Seconds(0.25f);
        Tone(buf, 0, 0.2f, t => 900f + 900f * MathF.Sin(MathF.Min(1, t / 0.2f) * MathF.PI),
            t => Envelope.Percussive(t, 0.01f, 0.07f), Waveform.Triangle, amp: 0.7f);
        return Finish(buf, 0.5f, fadeOut: 0.04f);
    }
}
