/*
 * Tests the text notation for music: pitch names, melodies, chords and the rules for fitting parts
 * into a loop. It works on plain values and needs no engine reset.
 */
using Sandpit.Content.Sound;

namespace Sandpit.Content.Tests.Sound;

public class ScoreTests
{
    /// <summary>
    /// Middle C is 60 and an octave is 12. In "bb3" the first b is the note and the second flattens
    /// it: 59 - 1 = 58.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("bb3", 58)]
    [InlineData("f#5", 78)]
    [InlineData("b4", 71)]
    [InlineData("c-1", 0)]
    public void Pitch_names_give_their_note_numbers(string name, int midi) => Assert.Equal(midi, Score.Pitch(name));

    [Fact]
    public void A_melody_keeps_time_through_rests_and_chords()
    {
        // The rest moves the next start to 1.5, chord notes share it, and a4 without a length
        // lasts one beat. The bar line takes no time.
        var notes = Score.Melody("c4:1 r:.5 | e4+g4:2 a4", out var beats);
        Assert.Equal(4.5, beats);
        Assert.Equal(
            [new Note(0, 1, 60), new Note(1.5, 2, 64), new Note(1.5, 2, 67), new Note(3.5, 1, 69)],
            notes);
    }

    /// <summary>
    /// The root is the first one at or above the lowest note: A from 48 is 57.
    /// </summary>
    [Theory]
    [InlineData("C", 48, new[] { 48, 52, 55 })]
    [InlineData("Am", 48, new[] { 57, 60, 64 })]
    [InlineData("Bb", 53, new[] { 58, 62, 65 })]
    [InlineData("F#m", 60, new[] { 66, 69, 73 })]
    public void Chords_are_voiced_from_the_lowest_note_up(string chord, int lowest, int[] expected) =>
        Assert.Equal(expected, Score.Triad(chord, lowest));

    [Fact]
    public void A_part_that_does_not_fill_the_loop_or_spills_over_it_is_refused()
    {
        var song = new Arrangement(120f, 8);
        // Four and three beats make 7, one short of the loop's 8.
        var notes = Score.Melody("c4:4 d4:3", out var beats);
        Assert.Throws<InvalidOperationException>(() => song.Whole(notes, beats, "tune"));
        Assert.Throws<ArgumentException>(() => song.Part(Instruments.Bass, [new Note(8, 1, 60)], 1f));
        Assert.Throws<InvalidOperationException>(() => new Arrangement(77f, 8).LoopFrames); // a beat is not a whole number of samples
    }
}
