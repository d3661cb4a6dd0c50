/*
 * Plays the same scripted scenario twice, first with the mixer rendered once per tick and then
 * with ticks alone, and compares the two traces step by step. Trace resets the engine, builds two
 * sources and records a State after each tick, while Act supplies the changes for a given step.
 * The runs go one after the other because they share the static Engine.
 */
using static Sandpit.Platform.Tests.Audio.AudioFixtures;

namespace Sandpit.Platform.Tests.Audio;

/// <summary>
/// With no output pulling, the mixer moves the voices on without mixing them; what a game can see
/// (playing or not, the clip time, when one-shots end, loops wrapping, fades after a stop or pause)
/// must be what an output pulling each tick's share would leave.
/// </summary>
public class MixerKeepTimeTests : EngineTest
{
    private const int Steps = 90;

    /// <summary>
    /// These names must match the case labels in Act. A name without a match changes nothing, and
    /// the trace then stays flat and fails the last assertion of the test.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "one-shots end", "a loop wraps", "pause then go on", "stop fades out", "muted plays to its end",
        "pitch changes mid-play", "volume ramps", "listener pause",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keeping_time_without_an_output_leaves_the_sources_as_an_output_pulling_would(string scenario)
    {
        var pulled = Trace(scenario, output: true);
        var kept = Trace(scenario, output: false);
        Assert.Equal(pulled.Count, kept.Count);
        for (var i = 0; i < pulled.Count; i++)
        {
            Assert.True(pulled[i].Playing == kept[i].Playing && pulled[i].Voices == kept[i].Voices,
                $"step {i}: pulled {pulled[i]}, kept {kept[i]}");
            // Playing and voice count must agree exactly, but the clip time may differ by 1e-4 s,
            // under 5 frames, to allow for rounding.
            Assert.True(Math.Abs(pulled[i].Time - kept[i].Time) < 1e-4f, $"step {i}: pulled {pulled[i]}, kept {kept[i]}");
        }
        // the scenarios are chosen so that something ends or changes in them
        Assert.Contains(kept, s => s.Playing != kept[0].Playing || s.Voices != kept[0].Voices || s.Time < kept[0].Time);
    }

    private readonly record struct State(bool Playing, float Time, int Voices);

    private static List<State> Trace(string scenario, bool output)
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        var mixer = Engine.Get<Mixer>();
        var s = Source(Level(0.5f, 0.5f));
        var other = Source(Level(0.4f, 0.3f), "other");
        var buffer = new float[Mixer.FramesPerTick * 2];
        var trace = new List<State>();
        for (var step = 0; step < Steps; step++)
        {
            // The action comes before the render and the tick, so both runs feel it within the
            // same step, and the state is read once that step's time has passed.
            Act(scenario, step, s, other);
            if (output) mixer.Render(buffer);
            Engine.Tick();
            trace.Add(new State(s.IsPlaying || other.IsPlaying, s.Time, mixer.VoiceCount));
        }
        AudioListener.Pause = false;
        return trace;
    }

    private static void Act(string scenario, int step, AudioSource s, AudioSource other)
    {
        switch (scenario, step)
        {
            case ("one-shots end", 0): s.Pitch = 1.3f; s.PlayOneShot(other.Clip); s.PlayOneShot(s.Clip, 0.5f); break;
            case ("one-shots end", 7): other.PlayOneShot(other.Clip); break;
            // At pitch 0.7 the 30-tick clip takes about 43 steps, so it wraps once before the stop
            // at step 60.
            case ("a loop wraps", 0): s.Loop = true; s.Pitch = 0.7f; s.Play(); break;
            case ("a loop wraps", 60): s.Stop(); break;
            case ("pause then go on", 0): s.Play(); break;
            case ("pause then go on", 10): s.Pause(); break;
            // Ten steps were played before the pause, so the remaining 20 end near step 60, inside
            // the 90 recorded.
            case ("pause then go on", 40): s.UnPause(); break;
            case ("stop fades out", 0): s.Loop = true; s.Play(); other.PlayOneShot(other.Clip); break;
            case ("stop fades out", 9): s.Stop(); break;
            case ("muted plays to its end", 0): s.Mute = true; s.Play(); break;
            case ("muted plays to its end", 12): s.Mute = false; break;
            case ("pitch changes mid-play", 0): s.Play(); break;
            case ("pitch changes mid-play", 5): s.Pitch = 2f; break;
            // Five steps at pitch 1 and four at 2 use up 13 of the clip's 30 ticks; the other 17
            // at half speed end it near step 43.
            case ("pitch changes mid-play", 9): s.Pitch = 0.5f; break;
            case ("volume ramps", 0): s.Volume = 0; s.Loop = true; s.Play(); break;
            case ("volume ramps", 3): s.Volume = 1; break;
            // Clearing Loop lets the pass under way finish, so the source ends near step 60 and
            // not at once.
            case ("volume ramps", 50): s.Loop = false; break;
            case ("listener pause", 0): s.Play(); break;
            case ("listener pause", 6): AudioListener.Pause = true; break;
            case ("listener pause", 20): AudioListener.Pause = false; break;
        }
    }
}
