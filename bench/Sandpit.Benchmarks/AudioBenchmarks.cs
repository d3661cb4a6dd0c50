using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Sandpit.Content.Sound;

namespace Sandpit.Benchmarks;

/// <summary>
/// One second of 48 kHz stereo mixed from 39 looping, pitched sources (a full sound board), in
/// the device's blocks of 2048 frames or in one tick's share at a time; it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    private Mixer _mixer = null!;
    private float[] _block = null!;
    private int _blocks;

    [Params(800, 2048)]
    public int BlockFrames { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        _mixer = Engine.Get<Mixer>();
        var clips = SoundBoard.Clips().Where(c => c is not null).Select(c => SoundLibrary.Get(c!)).ToArray();
        for (var i = 0; i < 39; i++)
        {
            var source = new SceneObject($"source {i}").AddComponent<AudioSource>();
            source.Clip = clips[i % clips.Length];
            source.Loop = true;
            source.Volume = 0.5f;
            source.Pitch = 0.8f + 0.025f * i;
            source.Play();
        }
        _block = new float[BlockFrames * 2];
        _blocks = (Mixer.SampleRate + BlockFrames - 1) / BlockFrames;
        MixOneSecond(); // every voice has rendered once
    }

    [Benchmark]
    public void MixOneSecond()
    {
        for (var i = 0; i < _blocks; i++) _mixer.Render(_block);
    }
}

/// <summary>Making every sound of the game once (music, board, house), as the background prewarm does.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3)]
public class SoundGenerationBenchmarks
{
    [Benchmark]
    public int GenerateEverySound()
    {
        var frames = 0;
        foreach (var name in SoundLibrary.Names) frames += SoundLibrary.Generate(name).Frames;
        return frames;
    }
}
