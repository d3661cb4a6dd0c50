namespace Sandpit.Platform;

/// <summary>
/// One playing instance of a clip: the main play of a source or one of its one-shots. The mixer
/// pools voices; a source only holds the one it is playing.
/// </summary>
internal sealed class Voice
{
    /// <summary>The source it plays for; null once stopped, when it only fades out.</summary>
    public AudioSource? Source;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale = 1f;

    /// <summary>Read position in clip frames.</summary>
    public double Position;

    /// <summary>Gain and step (clip frames per output frame) reached at the end of the last block.</summary>
    public float Gain;
    public double Step;
    public bool Looping;

    /// <summary>Not rendered yet: it starts at its target gain and step instead of ramping to them.</summary>
    public bool Fresh;

    public void Reset(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double position)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Position = position;
        Gain = 0;
        Step = 1;
        Looping = false;
        Fresh = true;
    }
}
