namespace Sandpit.Platform.Synth;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-passes (the classic
/// Schroeder layout). <see cref="Process"/> yields only the reverberated part; it works a block
/// at a time, one delay line after another, which keeps each line in the cache.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly float[] _combStore;
    private readonly int[] _combPos;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly float _feedback, _damp;

    /// <param name="roomSize">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly the highs die away (higher is darker).</param>
    /// <param name="spread">Extra delay in samples, so two instances make a stereo pair.</param>
    public Reverb(float roomSize = 0.6f, float damping = 0.5f, int spread = 0)
    {
        const float scale = AudioClip.SampleRate / 44100f;
        _combs = CombTunings.Select(t => new float[(int)((t + spread) * scale)]).ToArray();
        _combStore = new float[_combs.Length];
        _combPos = new int[_combs.Length];
        _allPasses = AllPassTunings.Select(t => new float[(int)((t + spread) * scale)]).ToArray();
        _allPassPos = new int[_allPasses.Length];
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
    }

    /// <summary>Writes the reverb of <paramref name="input"/> into <paramref name="output"/> (same length, not the same memory).</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        if (output.Length != input.Length) throw new ArgumentException("input and output need the same length");
        output.Clear();
        var feedback = _feedback;
        var damp = _damp;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var p = _combPos[c];
            var store = _combStore[c];
            for (var i = 0; i < input.Length; i++)
            {
                var y = line[p];
                store = y * (1f - damp) + store * damp;
                line[p] = input[i] * 0.015f + store * feedback;
                if (++p == line.Length) p = 0;
                output[i] += y;
            }
            _combPos[c] = p;
            _combStore[c] = store;
        }
        for (var a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            var p = _allPassPos[a];
            for (var i = 0; i < output.Length; i++)
            {
                var x = output[i];
                var stored = line[p];
                line[p] = x + stored * 0.5f;
                output[i] = stored - x;
                if (++p == line.Length) p = 0;
            }
            _allPassPos[a] = p;
        }
    }

    /// <summary>Mixes a reverb of <paramref name="buffer"/> into itself at <paramref name="wet"/>; the tail is cut at its end.</summary>
    public static void Apply(Span<float> buffer, float roomSize, float damping, float wet)
    {
        var wetPart = new float[buffer.Length];
        new Reverb(roomSize, damping).Process(buffer, wetPart);
        for (var i = 0; i < buffer.Length; i++) buffer[i] += wetPart[i] * wet;
    }
}
