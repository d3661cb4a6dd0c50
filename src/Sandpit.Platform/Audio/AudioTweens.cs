namespace Sandpit.Platform;

/// <summary>Pitch and volume tweens of an audio source; the source is the tween's target.</summary>
public static class AudioTweens
{
    /// <summary>Glides the pitch (engines rising as a truck drives off, a sponge wobbling).</summary>
    public static Tween PitchTo(this AudioSource s, float end, float duration) =>
        Tweens.To(s, static x => x.Pitch, static (x, v) => x.Pitch = v, end, duration);

    /// <summary>Fades the volume (0 fades out; duration 0 sets it at once).</summary>
    public static Tween VolumeTo(this AudioSource s, float end, float duration) =>
        Tweens.To(s, static x => x.Volume, static (x, v) => x.Volume = v, end, duration);
}
