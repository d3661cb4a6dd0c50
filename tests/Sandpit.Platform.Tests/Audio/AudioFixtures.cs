namespace Sandpit.Platform.Tests.Audio;

/// <summary>Small clips and sources for mixer tests.</summary>
internal static class AudioFixtures
{
    /// <summary>A clip holding one value: the mix then shows each gain exactly.</summary>
    public static AudioClip Level(float value, float seconds) =>
        new("level", Enumerable.Repeat(value, (int)(seconds * AudioClip.SampleRate)).ToArray());

    /// <summary>A sine of whole cycles, so that it loops without a seam.</summary>
    public static AudioClip Sine(float hertz, int cycles, float amplitude = 0.5f)
    {
        var frames = (int)Math.Round(cycles * AudioClip.SampleRate / hertz);
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(2 * MathF.PI * cycles * i / frames);
        return new AudioClip("sine", data);
    }

    public static AudioSource Source(AudioClip? clip, string name = "source")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    public static float[] Render(int frames)
    {
        var buffer = new float[frames * 2];
        Engine.Get<Mixer>().Render(buffer);
        return buffer;
    }

    /// <summary>Frames (of a stereo buffer) where either channel is not silent.</summary>
    public static int SoundingFrames(float[] interleaved)
    {
        var n = 0;
        for (var i = 0; i < interleaved.Length; i += 2)
            if (interleaved[i] != 0 || interleaved[i + 1] != 0) n++;
        return n;
    }

    public static float MaxStep(float[] interleaved)
    {
        var max = 0f;
        for (var i = 2; i < interleaved.Length; i += 2) max = Math.Max(max, Math.Abs(interleaved[i] - interleaved[i - 2]));
        return max;
    }
}
