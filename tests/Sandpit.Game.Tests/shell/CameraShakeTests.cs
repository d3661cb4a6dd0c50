/*
 * Checks that CameraShake drives the noise amplitude of its virtual camera and lets it fade to
 * zero. Rig puts the shake on the virtual camera's object, adds a main camera with a brain that
 * follows it, and ticks once so both are connected. Tests then start a shake and count ticks at 60
 * a second, reading either the amplitude or the distance between the view and the virtual camera.
 * The running shake is reached through the static CameraShake.Instance, which has to be cleared
 * when its object goes.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.shell;

public class CameraShakeTests : EngineTest
{
    private static (CameraShake Shake, VirtualCamera Virtual, Camera Camera) Rig()
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var vcam = new SceneObject("CM vcam1");
        // A place away from the origin, so a view that never followed the virtual camera would be
        // noticed.
        vcam.Transform.Position = new Vector3(2, 1, -10);
        var virtualCamera = vcam.AddComponent<VirtualCamera>();
        var shake = vcam.AddComponent<CameraShake>();
        Engine.Tick();
        return (shake, virtualCamera, camera);
    }

    [Theory]
    [InlineData(0.3f, 0.4f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(2f, 0.3f)]
    [InlineData(3f, 0.7f)]
    public void A_shake_starts_at_its_intensity_and_falls_linearly_to_still_over_its_time(float intensity, float time)
    {
        var (shake, vcam, _) = Rig();
        Assert.Same(shake, CameraShake.Instance);
        Assert.Same(vcam, shake.virtualCamera);

        shake.ShakeCamera(intensity, time);
        // Read before any tick: the call itself sets the amplitude and both timers.
        Assert.Equal(intensity, vcam.Noise.AmplitudeGain);
        Assert.Equal((time, time, intensity), (shake.shakeTimer, shake.shakeTimerTotal, shake.startingIntensity));

        // Rounded because a float product can fall just under a whole number, and the cast would
        // then drop a frame.
        var frames = (int)MathF.Round(time * 60);
        Ticks(frames / 2);
        // For intensity 3 over 0.7 s there are 42 frames; after 21 of them 0.35 s have passed and
        // 1.5 is left.
        var expected = intensity * (1 - (frames / 2) / 60f / time);
        Assert.Equal(expected, vcam.Noise.AmplitudeGain, 3);

        // The second half plus one tick, so a rounding remainder in the timer can't leave a trace
        // of amplitude.
        Ticks(frames - frames / 2 + 1);
        Assert.Equal(0f, vcam.Noise.AmplitudeGain);
        Ticks(30);
        Assert.Equal(0f, vcam.Noise.AmplitudeGain);
    }

    [Fact]
    public void The_view_moves_while_a_shake_plays_and_rests_on_the_virtual_camera_after_it()
    {
        var (shake, vcam, camera) = Rig();
        Assert.Equal(new Vector2(2, 1), Flat(camera.Transform.Position));

        shake.ShakeCamera(2f, 0.3f);
        var offsets = new List<float>();
        // The shake lasts 18 ticks, so all 15 samples fall while it plays.
        for (var i = 0; i < 15; i++)
        {
            Engine.Tick();
            offsets.Add(Vector2.Distance(Flat(camera.Transform.Position), Flat(vcam.Transform.Position)));
        }
        // The largest offset is tested because noise may pass close to zero in a single frame.
        Assert.True(offsets.Max() > 0.05f, $"the view hardly moved: {offsets.Max()}");
        Assert.Equal(new Vector3(2, 1, -10), vcam.Transform.Position); // the shake never moves the virtual camera

        Ticks(10);
        Assert.Equal(new Vector2(2, 1), Flat(camera.Transform.Position));
        Assert.Equal(0f, camera.Transform.Rotation);
    }

    [Fact]
    public void A_shake_under_a_paused_game_still_fades_out()
    {
        var (shake, vcam, _) = Rig();
        Engine.Clock.TimeScale = 0;
        shake.ShakeCamera(0.6f, 0.2f);
        // 0.2 s is 12 ticks, plus one for rounding. With the time scale at 0, the fade can only
        // finish if it counts unscaled time.
        Ticks(13);
        Assert.Equal(0f, vcam.Noise.AmplitudeGain);
        Assert.True(shake.shakeTimer <= 0);
    }

    [Fact]
    public void A_later_shake_replaces_the_one_playing()
    {
        var (shake, vcam, _) = Rig();
        shake.ShakeCamera(3f, 0.7f);
        Ticks(6);
        shake.ShakeCamera(0.3f, 0.4f);
        Assert.Equal(0.3f, vcam.Noise.AmplitudeGain);
        // 25 ticks outlast the new 0.4 s (24 ticks) but not the 36 that the first shake had left,
        // so zero shows that the old timer is gone.
        Ticks(25);
        Assert.Equal(0f, vcam.Noise.AmplitudeGain);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for time &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_shake_without_a_length_changes_nothing(float time)
    {
        var (shake, vcam, _) = Rig();
        vcam.Noise.AmplitudeGain = 0.1f; // a driving vehicle's own rumble
        shake.ShakeCamera(2f, time);
        Ticks(5);
        Assert.Equal(0.1f, vcam.Noise.AmplitudeGain);
    }

    [Fact]
    public void A_shake_with_no_virtual_camera_is_harmless_and_an_unloaded_shake_is_gone()
    {
        var shake = new SceneObject("shake").AddComponent<CameraShake>();
        Engine.Tick();
        shake.ShakeCamera(2f, 0.3f);
        Ticks(30);
        Assert.Null(shake.virtualCamera);

        SceneObject.Destroy(shake.SceneObject);
        Engine.Tick();
        Assert.Null(CameraShake.Instance);
    }

    /// <summary>
    /// Drops z, so comparisons of view and virtual camera ignore depth.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
