namespace Sandpit.Platform.Synth;

/// <summary>Equal temperament around A4 = 440 Hz.</summary>
public static class Tuning
{
    /// <summary>Frequency of a MIDI note number (60 = middle C, 69 = A4).</summary>
    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>The frequency ratio of a number of semitones (12 = an octave = 2).</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);
}
