namespace Sandpit.Content.Tests.Sound;

/// <summary>
/// Plays the engine tick by tick as the desktop exe does (the output pulls each tick's share,
/// then the game ticks), writes what was heard to a WAV file in the test's temp folder and
/// reads it back, so that levels are checked on the file a person could listen to.
/// </summary>
internal static class MixRecorder
{
    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), "sandpit-audio-tests");

    public static (float[] Samples, string Path) Record(string name, float seconds, Action<int> beforeTick)
    {
        var mixer = Engine.Get<Mixer>();
        var ticks = (int)MathF.Round(seconds * 60);
        var mix = new float[ticks * Mixer.FramesPerTick * 2];
        for (var t = 0; t < ticks; t++)
        {
            beforeTick(t);
            mixer.Render(mix.AsSpan(t * Mixer.FramesPerTick * 2, Mixer.FramesPerTick * 2));
            Engine.Tick();
        }
        var path = System.IO.Path.Combine(Folder, name + ".wav");
        Wav.Write(path, mix, channels: 2);
        var (samples, channels, rate) = Wav.Read(path);
        Assert.Equal((2, AudioClip.SampleRate, mix.Length), (channels, rate, samples.Length));
        return (samples, path);
    }

    /// <summary>The level of a stretch of a stereo recording, from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public static float Rms(float[] stereo, float from, float to)
    {
        var a = (int)(from * AudioClip.SampleRate) * 2;
        var b = (int)(to * AudioClip.SampleRate) * 2;
        var sum = 0.0;
        for (var i = a; i < b; i++) sum += stereo[i] * stereo[i];
        return (float)Math.Sqrt(sum / (b - a));
    }
}
