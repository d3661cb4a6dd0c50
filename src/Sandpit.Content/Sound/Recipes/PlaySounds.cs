using Sandpit.Platform.Synth;
using static Sandpit.Content.Sound.Tones;

namespace Sandpit.Content.Sound;

/// <summary>
/// The answers to a child's taps and successes: button pops, picking up and putting down, chimes,
/// sparkles and the win fanfare. Notes are in C major so that they never clash with the music.
/// </summary>
internal static class PlaySounds
{
    private static float N(int midi) => Tuning.Frequency(midi);

    /// <summary>Every menu and popup button: a round bubble pop.</summary>
    public static float[] Button(Rng rng)
    {
        var buf = Pcm.Seconds(0.14f);
        Blip(buf, 0, 620f, 1250f, 0.09f, 0.8f);
        Tone(buf, 0, 0.03f, _ => 1900f, t => Envelope.Percussive(t, 0.0005f, 0.008f), amp: 0.1f);
        return Finish(buf, 0.6f);
    }

    /// <summary>A tool chosen on the tool bar: two rising bloops and a glint.</summary>
    public static float[] ToolSelect(Rng rng)
    {
        var buf = Pcm.Seconds(0.5f);
        Blip(buf, 0, 520f, 780f, 0.1f, 0.7f);
        Blip(buf, 0.08f, 780f, 1170f, 0.14f, 0.7f);
        Bell(buf, 0.08f, N(91), 0.15f, 0.3f);
        return Finish(buf, 0.65f);
    }

    /// <summary>The truck is complete: the parts bar whooshes away and bells ring up.</summary>
    public static float[] AssemblyFinish(Rng rng)
    {
        var buf = Pcm.Seconds(2f);
        Whoosh(buf, 0, 0.6f, 2500f, 500f, 0.6f, rng);
        Bell(buf, 0.35f, N(84), 0.5f, 0.7f);
        Bell(buf, 0.45f, N(88), 0.4f, 0.7f);
        Bell(buf, 0.55f, N(91), 0.4f, 0.8f);
        Reverb.Apply(buf, 0.5f, 0.5f, 0.8f);
        return Finish(buf, 0.7f, fadeOut: 0.4f);
    }

    /// <summary>A building step done, or a choice made: a quick rising arpeggio of bells.</summary>
    public static float[] Chime(Rng rng)
    {
        var buf = Pcm.Seconds(1.8f);
        ReadOnlySpan<int> notes = [79, 84, 88, 91];
        for (var k = 0; k < notes.Length; k++) Bell(buf, k * 0.07f, N(notes[k]), 0.6f - 0.03f * k, 0.7f);
        Reverb.Apply(buf, 0.5f, 0.5f, 0.9f);
        return Finish(buf, 0.7f, fadeOut: 0.4f);
    }

    /// <summary>A decoration accepted: a twinkling pentatonic sparkle with an echo.</summary>
    public static float[] DecorationAccept(Rng rng)
    {
        var buf = Pcm.Seconds(1.3f);
        ReadOnlySpan<int> notes = [84, 86, 88, 91, 93, 96];
        for (var k = 0; k < notes.Length; k++) Bell(buf, k * 0.045f, N(notes[k]), 0.4f, 0.3f);
        Echo.Apply(buf, 0.12f, 0.35f, 0.35f);
        return Finish(buf, 0.65f, fadeOut: 0.4f);
    }

    /// <summary>A painted area finished: a swoosh up and a "ta-da" chord.</summary>
    public static float[] PaintComplete(Rng rng)
    {
        var buf = Pcm.Seconds(1.6f);
        Whoosh(buf, 0, 0.3f, 400f, 3000f, 0.4f, rng);
        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79]) Mallet(buf, 0.25f, N(note), 0.45f, 0.35f);
        Bell(buf, 0.25f, N(84), 0.4f, 0.6f);
        Reverb.Apply(buf, 0.5f, 0.5f, 0.8f);
        return Finish(buf, 0.7f, fadeOut: 0.4f);
    }

    /// <summary>A building piece landing or a token accepted: a wooden thock with a happy pop.</summary>
    public static float[] PieceLand(Rng rng)
    {
        var buf = Pcm.Seconds(0.6f);
        Thud(buf, 0, 0.7f, rng, 160f, 70f, 0.08f);
        Knock(buf, 0, 520f, 0.5f, rng);
        Blip(buf, 0.02f, 420f, 840f, 0.12f, 0.35f);
        return Finish(buf, 0.7f);
    }

    /// <summary>Something let go: a soft falling plop.</summary>
    public static float[] Release(Rng rng)
    {
        var buf = Pcm.Seconds(0.25f);
        Blip(buf, 0, 620f, 260f, 0.16f, 0.9f);
        Thud(buf, 0, 0.2f, rng, 200f, 90f, 0.04f);
        return Finish(buf, 0.55f);
    }

    /// <summary>A decoration picked up: a light rising pip.</summary>
    public static float[] DecorationPick(Rng rng)
    {
        var buf = Pcm.Seconds(0.3f);
        Blip(buf, 0, 880f, 1760f, 0.12f, 0.8f);
        Bell(buf, 0.03f, N(96), 0.12f, 0.15f);
        return Finish(buf, 0.55f);
    }

    /// <summary>A truck part snapping into place: click, clunk and a small chime.</summary>
    public static float[] PartAccept(Rng rng)
    {
        var buf = Pcm.Seconds(0.8f);
        Knock(buf, 0, 1800f, 0.35f, rng, 0.006f);
        Knock(buf, 0.012f, 420f, 0.7f, rng);
        Thud(buf, 0.01f, 0.4f, rng, 120f, 60f, 0.06f);
        Bell(buf, 0.06f, N(84), 0.35f, 0.35f);
        return Finish(buf, 0.75f);
    }

    /// <summary>A truck part picked up: a quick "whoop".</summary>
    public static float[] PartPick(Rng rng)
    {
        var buf = Pcm.Seconds(0.2f);
        Tone(buf, 0, 0.2f, t => Sweep.Exponential(300f, 720f, t, 0.14f),
            t => Envelope.Percussive(t, 0.005f, 0.06f) * Envelope.Trapezoid(t, 0.2f, 0, 0.05f), Waveform.Triangle, 0.8f, lowPass: 3000f);
        return Finish(buf, 0.55f);
    }

    /// <summary>Play, new game or resume: a bright "let's go" arpeggio with a swoosh.</summary>
    public static float[] PlayGo(Rng rng)
    {
        var buf = Pcm.Seconds(1.4f);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++) Mallet(buf, k * 0.08f, N(notes[k]), 0.6f, 0.25f);
        Bell(buf, 0.24f, N(84), 0.4f, 0.8f);
        Whoosh(buf, 0, 0.5f, 600f, 3000f, 0.25f, rng);
        Reverb.Apply(buf, 0.5f, 0.5f, 0.6f);
        return Finish(buf, 0.75f, fadeOut: 0.4f);
    }

    /// <summary>
    /// The level is won: a soft brass "ta-ta-ta-taaa" up the C major chord, a warm held chord,
    /// sparkling bells and a gentle cymbal swell.
    /// </summary>
    public static float[] WinFanfare(Rng rng)
    {
        var buf = Pcm.Seconds(3.4f);
        (int Note, float At, float Held)[] tune = [(67, 0, 0.1f), (72, 0.13f, 0.1f), (76, 0.26f, 0.1f), (79, 0.39f, 0.35f), (76, 0.78f, 0.12f), (79, 0.96f, 1.3f)];
        foreach (var (note, at, held) in tune) Brass(buf, at, N(note), held, 0.5f);
        foreach (var note in (ReadOnlySpan<int>)[60, 64, 67, 72]) Brass(buf, 0.96f, N(note), 1.3f, 0.22f);
        ReadOnlySpan<int> sparkle = [84, 88, 91, 96];
        for (var k = 0; k < sparkle.Length; k++) Bell(buf, 1.05f + k * 0.09f, N(sparkle[k]), 0.25f, 0.6f);
        Noisy(buf, 0.96f, 1.8f, _ => 6000f, 0.5f, t => Envelope.Percussive(t, 0.01f, 0.6f), 0.12f, rng);
        Thud(buf, 0.96f, 0.5f, rng, 110f, 70f, 0.2f);
        Reverb.Apply(buf, 0.6f, 0.5f, 1f);
        return Finish(buf, 0.8f, fadeOut: 0.4f);
    }

    /// <summary>A mellow brass note: two slightly detuned saws through a low-pass, with a gentle vibrato.</summary>
    internal static void Brass(float[] buf, float at, float hz, float held, float amp)
    {
        var env = new Adsr(0.03f, 0.15f, 0.7f, 0.25f);
        var length = env.Length(held);
        Tone(buf, at, length, t => hz * (1f + 0.004f * MathF.Sin(2 * MathF.PI * 5 * t)), t => env.At(t, held), Waveform.Saw, amp, lowPass: 2000f);
        Tone(buf, at, length, _ => hz * 1.003f, t => env.At(t, held), Waveform.Saw, amp * 0.6f, lowPass: 1600f, phase: 0.3);
    }
}
