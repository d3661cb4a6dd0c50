namespace Sandpit.Platform;

/// <summary>
/// The software mixer (<c>Engine.Get&lt;Mixer&gt;()</c>): renders every playing voice into
/// interleaved stereo floats at 48 kHz, honouring each source's mute, volume and pitch and the
/// listener's volume and pause, then a soft limiter.
///
/// The audio output pulls with <see cref="Render"/>. When nothing pulls (headless runs, no sound
/// card) the mixer moves the voices on by the tick's share at the end of each tick without mixing
/// them (play positions, fades, ends and loops as rendering would leave them), so voices still end
/// on time and <see cref="AudioSource.IsPlaying"/> still turns false. An output
/// that pulled in the last few ticks is the clock instead, and the mixer never renders on its own
/// while it does, so voices are not advanced twice.
///
/// Main thread only: sources, the listener and <see cref="Render"/> are touched from the thread
/// that ticks the engine. Voices are pooled; mixing allocates nothing in steady state.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>Output frames that one 60 Hz tick lasts.</summary>
    public const int FramesPerTick = SampleRate / 60;

    /// <summary>A full-scale gain change takes this many frames (5 ms), so cuts and jumps do not click.</summary>
    private const int RampFrames = 240;

    /// <summary>An output that has not pulled for this many ticks is gone; the mixer keeps time itself again.</summary>
    private const int PullTimeoutTicks = 12;

    /// <summary>How far the books may drift apart while an output is the clock.</summary>
    private const long LiveWindow = FramesPerTick * PullTimeoutTicks;

    /// <summary>Keeping time moves the voices on in blocks of at most this many frames, as an output's pulls would.</summary>
    private const int KeepTimeFrames = 1024;

    private readonly List<Voice> _voices = new(64);
    private readonly Stack<Voice> _pool = new(64);
    private readonly Limiter _limiter = new();
    private readonly Clock _clock;
    private long _gameFrames, _renderedFrames;
    private long _lastPullTick = long.MinValue / 2;

    internal float ListenerVolume = 1f;
    internal bool ListenerPaused;

    public Mixer()
    {
        _clock = Engine.Clock;
        for (var i = 0; i < 64; i++) _pool.Push(new Voice());
        Engine.Loop.AddSystem(FramePhase.LateUpdate, 100, KeepTime);
    }

    /// <summary>Scales the whole mix (the host's mute sets 0); 0..1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
    private float _master = 1f;

    /// <summary>Voices alive: playing, paused, or fading out after a stop.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Output frames rendered so far, pulled or caught up.</summary>
    public long RenderedFrames => _renderedFrames;

    /// <summary>The loudest sample of the last block before the limiter (above 0.9 it was limited).</summary>
    public float LastPeak => _limiter.LastPeak;

    /// <summary>Renders the next <c>interleaved.Length / 2</c> frames (left, right, left, …).</summary>
    public void Render(Span<float> interleaved)
    {
        if ((interleaved.Length & 1) != 0) throw new ArgumentException("stereo frames come in pairs", nameof(interleaved));
        RenderBlock(interleaved);
        _renderedFrames += interleaved.Length / 2;
        _lastPullTick = _clock.FrameCount;
    }

    // ---- keeping time without an output -----------------------------------------------------------

    private void KeepTime()
    {
        _gameFrames += FramesPerTick;
        var gap = _gameFrames - _renderedFrames;
        if (_clock.FrameCount - _lastPullTick <= PullTimeoutTicks)
        {
            _gameFrames = _renderedFrames + Math.Clamp(gap, -LiveWindow, LiveWindow);
            return;
        }
        while (gap > 0)
        {
            var n = (int)Math.Min(gap, KeepTimeFrames);
            AdvanceBlock(n);
            _renderedFrames += n;
            gap -= n;
        }
    }

    // ---- voices ------------------------------------------------------------------------------------

    internal Voice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double position)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.Reset(source, clip, oneShot, volumeScale, position);
        _voices.Add(v);
        return v;
    }

    /// <summary>Lets go of a voice: it fades out over a few milliseconds and is then recycled.</summary>
    internal static void Release(Voice v) => v.Source = null;

    internal void ReleaseAll(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source) v.Source = null;
    }

    private void Recycle(Voice v)
    {
        var source = v.Source;
        v.Source = null;
        v.Clip = null!;
        source?.OnVoiceEnded(v);
        _pool.Push(v);
    }

    // ---- rendering -----------------------------------------------------------------------------------

    private void RenderBlock(Span<float> buffer)
    {
        buffer.Clear();
        MixVoices(buffer, buffer.Length / 2);
        if (_master < 1f)
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= _master;
        _limiter.Process(buffer);
    }

    /// <summary>What rendering <paramref name="frames"/> frames does to the voices, with nothing mixed.</summary>
    private void AdvanceBlock(int frames) => MixVoices(Span<float>.Empty, frames);

    /// <summary>Mixes every voice into the block (or only moves it on when the block is empty) and recycles the ended ones.</summary>
    private void MixVoices(Span<float> buffer, int frames)
    {
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (MixVoice(v, buffer, frames)) Recycle(v);
            else _voices[kept++] = v;
        }
        if (kept < _voices.Count) _voices.RemoveRange(kept, _voices.Count - kept);
    }

    /// <summary>Adds one voice to the block; returns true when the voice is over.</summary>
    private bool MixVoice(Voice v, Span<float> buffer, int frames)
    {
        var src = v.Source;
        float target;
        double targetStep;
        bool hold; // paused: fade out, then keep the place
        if (src is null)
        {
            target = 0;
            targetStep = v.Step;
            hold = false;
        }
        else
        {
            var pitch = src.Pitch;
            hold = src.Paused || pitch <= 0 || (ListenerPaused && !src.IgnoreListenerPause);
            target = hold || src.Mute ? 0 : src.Volume * v.VolumeScale * (src.IgnoreListenerVolume ? 1f : ListenerVolume);
            targetStep = pitch > 0 ? pitch : v.Step;
            v.Looping = !v.OneShot && src.Loop;
        }
        if (v.Fresh)
        {
            v.Fresh = false;
            v.Gain = target;
            v.Step = targetStep;
        }

        var g = v.Gain;
        if (g == 0 && target == 0)
        {
            if (src is null) return true;  // stopped and faded out
            if (hold) return false;        // paused and faded out: keep the place
        }

        var clip = v.Clip;
        var data = clip.Data;
        var n = clip.Frames;
        var stereo = clip.Channels == 2;
        var loop = v.Looping;
        var p = v.Position;
        var step = v.Step;
        var dStep = (targetStep - step) / frames;

        if (g == 0 && target == 0)
        {
            // Silent but running (muted, volume 0): keep the place without mixing.
            p += step * frames + dStep * frames * (frames + 1) * 0.5;
            v.Step = targetStep;
            return Wrap(v, p, n, loop);
        }

        var ramp = 0;
        var dg = 0f;
        if (g != target)
        {
            ramp = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(target - g) * RampFrames));
            dg = (target - g) / ramp;
        }

        if (buffer.IsEmpty)
        {
            // Nothing to mix into: the frames' moves in one go. A stopped or paused voice runs
            // until it has faded out; the others run the whole block.
            var run = target == 0 && (hold || src is null) && ramp > 0 ? Math.Min(frames, ramp) : frames;
            g = run >= ramp ? target : g + dg * run;
            p += step * run + dStep * run * (run + 1) * 0.5;
            v.Gain = g;
            v.Step = targetStep;
            if (p >= n && !loop) return true;
            return Wrap(v, p, n, loop) || (src is null && g == 0);
        }

        var ended = false;
        for (var i = 0; i < frames; i++)
        {
            if (ramp > 0)
            {
                g += dg;
                if (--ramp == 0) g = target;
            }
            step += dStep;

            var i0 = (int)p;
            var f = (float)(p - i0);
            var i1 = i0 + 1;
            var hasNext = i1 < n || loop;
            if (i1 >= n) i1 = 0;
            float l, r;
            if (stereo)
            {
                var al = data[2 * i0];
                var ar = data[2 * i0 + 1];
                var bl = hasNext ? data[2 * i1] : 0f;
                var br = hasNext ? data[2 * i1 + 1] : 0f;
                l = (al + (bl - al) * f) * g;
                r = (ar + (br - ar) * f) * g;
            }
            else
            {
                var a = data[i0];
                var b = hasNext ? data[i1] : 0f;
                l = r = (a + (b - a) * f) * g;
            }
            buffer[2 * i] += l;
            buffer[2 * i + 1] += r;

            p += step;
            if (p >= n)
            {
                if (!loop) { ended = true; break; }
                p -= n;
                if (p >= n) p %= n;
            }
            if (ramp == 0 && g == 0 && (hold || src is null)) break; // faded out
        }

        v.Gain = g;
        v.Step = targetStep;
        v.Position = p;
        return ended || (src is null && g == 0);
    }

    private static bool Wrap(Voice v, double p, int n, bool loop)
    {
        if (p >= n)
        {
            if (!loop) return true;
            p %= n;
        }
        v.Position = p;
        return false;
    }
}
