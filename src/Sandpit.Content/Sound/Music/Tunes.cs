/*
 * Turns text melodies, chord names and sixteen-step drum strings into note lists, then mixes them
 * into two stereo loops through Arrangement. Each method fixes its bar count first, and the
 * melody, chords and generated notes must all fit it. Accompaniment comes from calling Score.Triad
 * on the bar's chord with different lowest pitches, so changing one chord name moves pad, harp or
 * stabs and bass together. Nothing is kept between calls: each one composes and renders again with
 * the rng it is given.
 */
using Sandpit.Platform.Synth;

namespace Sandpit.Content.Sound;

/// <summary>The two music loops, written out note by note.</summary>
internal static class Tunes
{
    /// <summary>
    /// The menu: a calm music-box tune in F major at 80 beats a minute over a warm pad, a round
    /// bass, a quiet harp arpeggio and a soft shaker. Twelve bars, 36 seconds.
    /// </summary>
    public static SoundData Menu(Rng rng)
    {
        const int bars = 12;
        var song = new Arrangement(80f, bars * 4);
        // One name per bar, read by index in the loop below: too few would throw, and extras would
        // be ignored.
        string[] chords = ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C", "Dm", "Bb", "Gm", "C"];
        // Only the total length is checked, by Whole against 48 beats, not each bar, so rests must
        // be written out to keep later notes in time.
        var melody = Score.Melody("""
            a4:1 c5:1 f5:1.5 e5:.5 | d5:1 c5:1 a4:2      | bb4:1 d5:1 f5:1 d5:1 | c5:2 g4:1 r:1
            a4:1 c5:1 f5:1 a5:1    | g5:1.5 f5:.5 e5:2   | d5:1 f5:1 bb5:1 a5:.5 g5:.5 | g5:3 r:1
            f5:1 e5:1 d5:1 a4:1    | bb4:1 d5:1 f5:2     | g5:1 f5:1 d5:1 bb4:1 | e5:1 g5:1 c5:2
            """, out var melodyBeats);

        var pad = new List<Note>();
        var bass = new List<Note>();
        var harp = new List<Note>();
        // Indexes into tones, one per half beat, climbing to the octave and back: for F that gives
        // 65 69 72 77 72 69 65 69.
        ReadOnlySpan<int> arp = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var b = 0; b < bars; b++)
        {
            // The root is the first match at or above 53, so F gives 53 57 60 but C jumps up to 60
            // 64 67.
            var triad = Score.Triad(chords[b], 53);
            foreach (var n in triad) pad.Add(new Note(b * 4, 4, n, 0.8f));
            var root = Score.Triad(chords[b], 36)[0];
            bass.Add(new Note(b * 4, 2, root));
            bass.Add(new Note(b * 4 + 2, 2, root + 7, 0.8f));
            var high = Score.Triad(chords[b], 62);
            int[] tones = [high[0], high[1], high[2], high[0] + 12];
            for (var k = 0; k < 8; k++) harp.Add(new Note(b * 4 + k * 0.5, 0.5, tones[arp[k]], k % 2 == 0 ? 0.7f : 0.5f));
        }

        return song
            .Part(Instruments.MusicBox, song.Whole(melody, melodyBeats, "menu melody"), 0.9f, 0.1f, 0.35f)
            .Part(Instruments.Pad, pad, 0.35f, 0f, 0.4f)
            .Part(Instruments.Bass, bass, 0.5f, 0f, 0.05f)
            .Part(Instruments.Pluck, harp, 0.25f, -0.35f, 0.3f)
            .Part(Instruments.Shaker, Score.Steps("..x...x...x...x.", bars), 0.35f, 0.3f, 0.15f)
            .Part(Instruments.Kick, Score.Steps("x...............", bars), 0.35f, 0f, 0f)
            .Render(rng, 0.5f, roomSize: 0.7f);
    }

    /// <summary>
    /// A level: a cheerful chip-tune melody in C major at 120 beats a minute with marimba stabs on
    /// the off-beats, a bouncing bass and light drums. Sixteen bars, 32 seconds.
    /// </summary>
    public static SoundData Game(Rng rng)
    {
        const int bars = 16;
        // 64 beats of half a second make the 32 seconds; a tempo that gives a fractional number of
        // samples makes LoopFrames throw.
        var song = new Arrangement(120f, bars * 4);
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];
        var melody = Score.Melody("""
            e5:.5 g5:.5 c6:.5 g5:.5 e5:1 c5:1 | d5:.5 g5:.5 b5:.5 g5:.5 d5:2 | c5:.5 e5:.5 a5:.5 e5:.5 c5:1 e5:1 | f5:1 e5:.5 d5:.5 c5:2
            e5:.5 g5:.5 c6:.5 g5:.5 e5:1 g5:1 | b5:.5 a5:.5 g5:.5 f5:.5 d5:2 | a5:1 g5:.5 f5:.5 e5:1 c5:1       | d5:1 e5:.5 d5:.5 b4:1 r:1
            c5:.5 f5:.5 a5:1 g5:.5 f5:.5 a5:1 | b5:.5 g5:.5 d5:1 b4:1 d5:1   | e5:1 g5:1 b5:1.5 a5:.5            | a5:1 e5:1 c5:2
            f5:.5 g5:.5 a5:.5 c6:.5 a5:1 f5:1 | g5:.5 a5:.5 b5:.5 d6:.5 b5:1 g5:1 | c6:1.5 b5:.5 g5:1 e5:1     | g5:1 f5:1 d5:1 b4:1
            """, out var melodyBeats);

        var comp = new List<Note>();
        var bass = new List<Note>();
        var sparkle = new List<Note>();
        for (var b = 0; b < bars; b++)
        {
            var triad = Score.Triad(chords[b], 60);
            for (var k = 0; k < 4; k++)
                foreach (var n in triad) comp.Add(new Note(b * 4 + k + 0.5, 0.25, n, k % 2 == 0 ? 0.8f : 0.65f));
            var root = Score.Triad(chords[b], 36)[0];
            // Root, fifth, octave, fifth, one per beat: 36 43 48 43 for C. The fifth is seven
            // semitones in major and minor alike.
            int[] walk = [root, root + 7, root + 12, root + 7];
            for (var k = 0; k < 4; k++) bass.Add(new Note(b * 4 + k, 1, walk[k], k == 0 ? 1f : 0.75f));
            // Every fourth bar ends on its chord's fifth, high up: bar index 3 (F) puts note 96 at
            // beat 15.5. The last one, at 63.5, rings past the end and is folded onto the start.
            if (b % 4 == 3) sparkle.Add(new Note(b * 4 + 3.5, 0.5, Score.Triad(chords[b], 84)[2], 0.6f));
        }

        var lead = song.Whole(melody, melodyBeats, "game melody");
        // The glockenspiel gets its own copy of the notes, so raising them an octave leaves the
        // lead untouched. Gains set only the balance between parts, because Render normalises the
        // finished mix to 0.5.
        return song
            .Part(Instruments.Lead, lead, 0.8f, 0.05f, 0.2f)
            .Part(Instruments.Glockenspiel, lead.Select(n => n with { Midi = n.Midi + 12, Velocity = 0.5f }).ToList(), 0.25f, 0.2f, 0.3f)
            .Part(Instruments.Comp, comp, 0.5f, -0.3f, 0.2f)
            .Part(Instruments.Bass, bass, 0.6f, 0f, 0.05f)
            .Part(Instruments.MusicBox, sparkle, 0.3f, 0.4f, 0.4f)
            .Part(Instruments.Kick, Score.Steps("x.......x.......", bars), 0.55f, 0f, 0f)
            .Part(Instruments.Snare, Score.Steps("....x.......x...", bars), 0.35f, 0.1f, 0.15f)
            .Part(Instruments.Hat, Score.Steps("x.x.x.x.x.x.x.x.", bars), 0.3f, 0.35f, 0.05f)
            .Render(rng, 0.5f, roomSize: 0.55f);
    }
}
