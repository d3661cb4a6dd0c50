namespace Sandpit.Content.Sound;

/// <summary>A note of a tune: when (in beats), how long, which pitch (MIDI number) and how loud (0..1).</summary>
internal readonly record struct Note(double Beat, double Beats, int Midi, float Velocity = 1f);

/// <summary>
/// Writes tunes as text. A melody is a list of <c>pitch:beats</c> tokens (<c>e5:1 g5:.5 r:.5</c>;
/// <c>bb4</c> is B flat, <c>f#4</c> F sharp, <c>r</c> a rest, <c>c4+e4+g4:4</c> a chord; bar lines
/// <c>|</c> are only for the eye). Chords are names (<c>F Dm Bb C</c>); drum patterns are sixteen
/// steps a bar (<c>X</c> loud, <c>x</c> soft, <c>.</c> nothing).
/// </summary>
internal static class Score
{
    public static List<Note> Melody(string text, out double beats)
    {
        var notes = new List<Note>();
        beats = 0;
        foreach (var token in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var length = colon < 0 ? 1.0 : double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var pitches = colon < 0 ? token : token[..colon];
            if (pitches != "r")
                foreach (var p in pitches.Split('+')) notes.Add(new Note(beats, length, Pitch(p)));
            beats += length;
        }
        return notes;
    }

    /// <summary>The MIDI number of a pitch name such as <c>c4</c> (60), <c>bb3</c> or <c>f#5</c>.</summary>
    public static int Pitch(string name)
    {
        int semitone = char.ToLowerInvariant(name[0]) switch
        {
            'c' => 0, 'd' => 2, 'e' => 4, 'f' => 5, 'g' => 7, 'a' => 9, 'b' => 11,
            _ => throw new FormatException($"not a pitch: {name}"),
        };
        var i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i + 1 < name.Length && name[i] == 'b' && (char.IsDigit(name[i + 1]) || name[i + 1] == '-')) { semitone--; i++; }
        var octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>A chord name (<c>C</c>, <c>Am</c>, <c>Bb</c>, <c>F#m</c>): its root as a pitch class 0..11 and whether it is minor.</summary>
    public static (int Root, bool Minor) Chord(string name)
    {
        var minor = name.EndsWith('m');
        var root = name[..(minor ? name.Length - 1 : name.Length)];
        return ((Pitch(root + "0") - 12) % 12, minor);
    }

    /// <summary>The three notes of a chord, closest to and not below <paramref name="lowest"/>.</summary>
    public static int[] Triad(string chord, int lowest)
    {
        var (root, minor) = Chord(chord);
        var r = lowest + (root - lowest % 12 + 12) % 12;
        return [r, r + (minor ? 3 : 4), r + 7];
    }

    /// <summary>Drum hits from sixteen-step bars, one bar of pattern per four beats, repeated.</summary>
    public static List<Note> Steps(string bar, int bars, int midi = 0)
    {
        if (bar.Length != 16) throw new FormatException("a drum bar has sixteen steps");
        var notes = new List<Note>();
        for (var b = 0; b < bars; b++)
            for (var s = 0; s < 16; s++)
                if (bar[s] is 'x' or 'X') notes.Add(new Note(b * 4 + s * 0.25, 0.25, midi, bar[s] == 'X' ? 1f : 0.6f));
        return notes;
    }
}
