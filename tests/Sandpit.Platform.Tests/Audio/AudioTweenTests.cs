/*
 * Tweens the pitch and volume of audio sources over engine ticks and checks the property, and in
 * one test the rendered mix as well. Durations turn into ticks at 60 a second, and the checks
 * leave a few ticks of slack around each end.
 */
using static Sandpit.Platform.Tests.Audio.AudioFixtures;

namespace Sandpit.Platform.Tests.Audio;

public class AudioTweenTests : EngineTest
{
    [Fact]
    public void An_engine_pitches_up_to_drive_off_then_fades_out_and_the_mix_follows()
    {
        var engine = Source(Level(0.5f, 1f), "engine");
        engine.Loop = true;
        engine.Play();

        engine.PitchTo(1.5f, 0.3f).SetEase(Ease.Linear);
        Ticks(9); // half way
        Assert.InRange(engine.Pitch, 1.2f, 1.3f);
        Ticks(12);
        Assert.Equal(1.5f, engine.Pitch);

        var completed = false;
        engine.VolumeTo(0f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Ticks(30);
        Assert.InRange(engine.Volume, 0.45f, 0.55f);
        // The clip's 0.5 times the half-way volume of 0.5 gives about 0.25.
        Assert.InRange(Render(480)[^1], 0.2f, 0.3f); // the mix is at half the volume too
        Ticks(32);
        Assert.True(completed);
        Assert.Equal(0f, engine.Volume);
        Assert.True(engine.IsPlaying); // faded out is not stopped
    }

    [Fact]
    public void A_scrub_wobble_tweens_pitch_back_and_forth_until_the_source_is_killed()
    {
        var sponge = Source(Level(0.5f, 1f), "sponge");
        sponge.PitchTo(1.2f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (var i = 0; i < 60; i++) { Engine.Tick(); seen.Add(sponge.Pitch); }
        // A leg of 0.2 s takes 12 ticks, so the pitch is back near 1 around tick 24. The first 20
        // values are skipped because the climb from 1 would satisfy the minimum without any return
        // leg.
        Assert.True(seen.Max() > 1.18f && seen.Skip(20).Min() < 1.02f);

        Assert.Equal(1, Tweens.Kill(sponge));
        var held = sponge.Pitch;
        Ticks(10);
        Assert.Equal(held, sponge.Pitch);
    }

    [Fact]
    public void A_tween_of_zero_seconds_sets_the_volume_at_once()
    {
        var s = Source(Level(0.5f, 1f));
        s.Volume = 0.2f;
        s.VolumeTo(1f, 0f);
        Engine.Tick();
        Assert.Equal(1f, s.Volume);
    }

    [Fact]
    public void The_first_sound_of_a_run_may_start_from_a_tween_completion()
    {
        var s = Source(Level(0.5f, 1f));
        // Creating and setting up a source must not make the mixer, or the completion below would
        // no longer be what creates it.
        Assert.False(Engine.TryGet<Mixer>(out _));
        s.VolumeTo(0.8f, 0.1f).OnComplete(s.Play); // the mixer is made while the frame's systems run
        Ticks(10);
        Assert.True(s.IsPlaying);
        Ticks(60);
        Assert.False(s.IsPlaying); // and it keeps time from then on
    }
}
