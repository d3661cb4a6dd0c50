namespace Sandpit.Platform;

/// <summary>
/// Plays clips through the <see cref="Mixer"/>. <see cref="Play"/> plays <see cref="Clip"/> from
/// the start (again, if it was playing); <see cref="PlayOneShot"/> adds an overlapping play of any
/// clip that follows the source's volume, pitch and mute. Disabling the component or its object,
/// or destroying it, stops everything it plays; with <see cref="PlayOnAwake"/> it plays its clip
/// each time it is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    [NotCopied] private Voice? _main;
    [NotCopied] private int _oneShots;
    [NotCopied] private bool _paused;
    [NotCopied] private double _startFrame;

    public bool Loop;
    public bool Mute;
    public bool PlayOnAwake = true;

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (music).</summary>
    public bool IgnoreListenerPause;

    /// <summary>Is not scaled by <see cref="AudioListener.Volume"/> (music).</summary>
    public bool IgnoreListenerVolume;

    /// <summary>The clip <see cref="Play"/> plays. Putting another clip in stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_main is not null) StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Playback speed and pitch together: 2 plays twice as fast (an octave up, half as long).
    /// 0..3; at 0 the sound holds still and is silent.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Playing (the clip or a one-shot), including while the listener is paused; false while paused itself.</summary>
    public bool IsPlaying => !_paused && (_main is not null || _oneShots > 0);

    internal bool Paused => _paused;

    /// <summary>Seconds into the clip of the main play. Set it to seek, or before <see cref="Play"/> to start later.</summary>
    public float Time
    {
        get => _main is not null ? (float)(_main.Position / AudioClip.SampleRate) : (float)(_startFrame / AudioClip.SampleRate);
        set
        {
            var frames = _main?.Clip.Frames ?? _clip?.Frames ?? 0;
            var frame = Math.Clamp((double)value * AudioClip.SampleRate, 0, Math.Max(0, frames - 1));
            if (float.IsNaN(value)) frame = 0;
            if (_main is not null) _main.Position = frame;
            else _startFrame = frame;
        }
    }

    public void Play()
    {
        if (!CanPlay()) return;
        _paused = false;
        if (_main is not null) StopMain();
        var start = _startFrame;
        _startFrame = 0;
        if (_clip is null || _clip.Frames == 0) return;
        _main = Engine.Get<Mixer>().Start(this, _clip, oneShot: false, 1f, Math.Min(start, _clip.Frames - 1));
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Frames == 0 || !CanPlay()) return;
        Engine.Get<Mixer>().Start(this, clip, oneShot: true, float.IsNaN(volumeScale) ? 0 : Math.Max(0, volumeScale), 0);
        _oneShots++;
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _paused = false;
        _startFrame = 0;
        if (_main is null && _oneShots == 0) return;
        _main = null;
        _oneShots = 0;
        if (Engine.TryGet<Mixer>(out var mixer)) mixer!.ReleaseAll(this);
    }

    /// <summary>Holds everything this source plays where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_main is not null || _oneShots > 0) _paused = true;
    }

    public void UnPause() => _paused = false;

    private void StopMain()
    {
        Mixer.Release(_main!);
        _main = null;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Can not play a disabled audio source: {this}");
        return false;
    }

    internal void OnVoiceEnded(Voice v)
    {
        if (v == _main) _main = null;
        else if (v.OneShot && _oneShots > 0) _oneShots--;
        if (_main is null && _oneShots == 0) _paused = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
