using Sandpit.Platform.Synth;

namespace Sandpit.Content.Sound;

/// <summary>
/// A tune as parts (an instrument, its notes, a level, a place in the stereo field and how much
/// goes to the reverb) over a loop of whole beats. Rendering plays each part a little past the
/// loop's end and folds the ringing tails back onto the start, so the loop repeats exactly as if
/// it had been playing forever: no seam, no gap.
/// </summary>
internal sealed class Arrangement(float bpm, int beats)
{
    private const float TailSeconds = 4f;
    private readonly List<(Instrument Play, List<Note> Notes, float Gain, float Pan, float Reverb)> _parts = new();

    public int LoopFrames
    {
        get
        {
            var frames = beats * 60.0 / bpm * Pcm.Rate;
            if (Math.Abs(frames - Math.Round(frames)) > 1e-6) throw new InvalidOperationException("choose a tempo whose beat is a whole number of samples");
            return (int)Math.Round(frames);
        }
    }

    public double SecondsPerBeat => 60.0 / bpm;

    /// <param name="pan">-1 left … 1 right.</param>
    public Arrangement Part(Instrument play, List<Note> notes, float gain, float pan = 0f, float reverb = 0.2f)
    {
        foreach (var n in notes)
            if (n.Beat < 0 || n.Beat >= beats) throw new ArgumentException($"a note at beat {n.Beat} falls outside the {beats}-beat loop");
        _parts.Add((play, notes, gain, pan, reverb));
        return this;
    }

    /// <summary>Checks that a written part fills the loop exactly (a mistyped length would drift out of time).</summary>
    public List<Note> Whole(List<Note> notes, double writtenBeats, string part)
    {
        if (Math.Abs(writtenBeats - beats) > 1e-9) throw new InvalidOperationException($"the {part} lasts {writtenBeats} beats, not {beats}");
        return notes;
    }

    public SoundData Render(Rng rng, float peak, float roomSize = 0.6f)
    {
        var loop = LoopFrames;
        var frames = loop + Pcm.Frames(TailSeconds);
        var left = new float[frames];
        var right = new float[frames];
        var send = new float[frames];
        var part = new float[frames];
        foreach (var (play, notes, gain, pan, reverb) in _parts)
        {
            Array.Clear(part);
            foreach (var n in notes)
                play(part, (float)(n.Beat * SecondsPerBeat), Tuning.Frequency(n.Midi), (float)(n.Beats * SecondsPerBeat), n.Velocity, rng);
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            var gl = MathF.Cos(angle) * gain * MathF.Sqrt(2f);
            var gr = MathF.Sin(angle) * gain * MathF.Sqrt(2f);
            for (var i = 0; i < frames; i++)
            {
                var s = part[i];
                left[i] += s * gl;
                right[i] += s * gr;
                send[i] += s * gain * reverb;
            }
        }
        new Reverb(roomSize, 0.5f).Process(send, part);
        for (var i = 0; i < frames; i++) left[i] += part[i];
        new Reverb(roomSize, 0.5f, spread: 23).Process(send, part);
        for (var i = 0; i < frames; i++) right[i] += part[i];
        var l = Pcm.FoldTail(left, loop);
        var r = Pcm.FoldTail(right, loop);
        Pcm.RemoveDc(l);
        Pcm.RemoveDc(r);
        var both = Pcm.Interleave(l, r);
        Pcm.Normalize(both, peak);
        return new SoundData(both, 2);
    }
}
