/*
 * Runs an Animator through engine ticks and checks the pose it leaves on the scene and the state
 * it is in. The constructor hangs a wheel under a truck that carries the animator; a test then
 * assigns a controller, ticks and compares. The expected numbers share one count: the first tick
 * in a state shows time 0 and later ones add 1/60 s, so Ticks(16) lands on 0.25 s. Curves find
 * their target by a path below the animator's object.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Receives clip events by method name. Honk and ChangeLeftHandSorting are private, so the
    /// event test passes only if the lookup reaches non-public methods; the three signatures cover
    /// no argument, an int and a string.
    /// </summary>
    private sealed class Horn : Behaviour
    {
        public readonly List<string> Calls = new();
        private void Honk() => Calls.Add($"honk@{Engine.Clock.FrameCount}");
        private void ChangeLeftHandSorting(int order) => Calls.Add($"left {order}");
        public void Say(string word) => Calls.Add(word);
    }

    private readonly SceneObject _truck = new("truck");
    private readonly Transform _wheel;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _wheel = new SceneObject("wheel", _truck.Transform).Transform;
        _animator = _truck.AddComponent<Animator>();
    }

    /// <summary>
    /// Idle comes first and so is the default state. Its single key matters: entering idle writes
    /// the wheel back to 0 instead of leaving it where drive turned it. Drive turns 6 degrees per
    /// tick, and neither transition has an exit time, so a change of "motion" acts on the next
    /// tick.
    /// </summary>
    private static AnimatorController DriveController() =>
        new AnimatorController(
                new AnimationClip("idle", loop: true, AnimationCurve.LocalRotation("wheel", (0f, 0f))),
                new AnimationClip("drive", loop: true, AnimationCurve.LocalRotation("wheel", (0f, 0f), (1f, -360f))))
            .AddBool("motion")
            .AddTransition("idle", "drive", "motion", whenTrue: true)
            .AddTransition("drive", "idle", "motion", whenTrue: false);

    [Fact]
    public void A_clip_readied_when_its_scene_is_built_drives_an_object_added_before_it_first_plays()
    {
        Engine.Scenes.Catalog = new SceneCatalog().Add(0, "yard", () =>
        {
            var crane = new SceneObject("crane").AddComponent<Animator>();
            crane.Controller = new AnimatorController(
                new AnimationClip("turn", loop: true, AnimationCurve.LocalRotation("arm", (0f, 0f), (1f, -360f))));
            // Switched off during the build so that nothing plays before the arm exists; the path
            // "arm" has no target yet and must be found once the animator is enabled.
            crane.Enabled = false;
        });
        Engine.Scenes.LoadNow(0);
        var crane = SceneObject.Find("crane")!;
        var arm = new SceneObject("arm", crane.Transform).Transform; // put on after the build
        crane.GetComponent<Animator>()!.Enabled = true;
        Ticks(16);
        Assert.Equal(-90f, arm.LocalRotation, 2);
    }

    [Fact]
    public void A_bool_parameter_moves_the_animator_between_states()
    {
        _animator.Controller = DriveController();
        Ticks(10);
        Assert.Equal("idle", _animator.CurrentStateName);
        Assert.Equal(0f, _wheel.LocalRotation);

        _animator.SetBool("motion", true);
        Assert.True(_animator.GetBool("motion"));
        Engine.Tick(); // switches and shows the entry pose
        Assert.True(_animator.IsInState("drive"));
        Ticks(15);
        Assert.Equal(-90f, _wheel.LocalRotation, 2);

        _animator.SetBool("motion", true); // set again every frame: no restart
        Ticks(15);
        // Drive has now run 30 steps, 0.5 s, hence -180. A restart on the repeated SetBool would
        // leave the wheel at about -84.
        Assert.Equal(-180f, _wheel.LocalRotation, 2);

        _animator.SetBool("motion", false);
        Engine.Tick();
        Assert.True(_animator.IsInState("idle"));
        Assert.Equal(0f, _wheel.LocalRotation);
    }

    [Fact]
    public void Exit_times_wait_for_the_clip_and_any_state_transitions_do_not_restart_their_own_state()
    {
        var hop = new AnimationClip("hop", loop: false, AnimationCurve.LocalPositionY("wheel", (0f, 0f), (0.5f, 1f)));
        // Rest keys the height as well as the rotation: its 0 is what brings the wheel down from
        // the 1 that hop ends on.
        var rest = new AnimationClip("rest", loop: true, AnimationCurve.LocalPositionY("wheel", (0f, 0f)), AnimationCurve.LocalRotation("wheel", (0f, 0f), (1f, 90f)));
        var spin = new AnimationClip("spin", loop: true, AnimationCurve.LocalRotation("wheel", (0f, 0f), (1f, 360f)));
        // The exit time counts clip lengths, not seconds: hop is 0.5 s long and is left on tick
        // 32. A null parameter leaves time as the sole condition, and a null from lets the
        // transition start from whichever state is current.
        _animator.Controller = new AnimatorController(hop, rest, spin)
            .AddBool("crash")
            .AddTransition("hop", "rest", parameter: null, exitTime: 1f)
            .AddTransition(from: null, "spin", "crash");

        Ticks(31); // the first tick shows the entry pose, then half a second
        Assert.Equal("hop", _animator.CurrentStateName);
        Assert.Equal(1f, _wheel.LocalPosition.Y, 3);
        Engine.Tick();
        Assert.Equal("rest", _animator.CurrentStateName);
        Assert.Equal(0f, _wheel.LocalPosition.Y);

        _animator.SetBool("crash", true);
        // If the any-state transition fired again while in spin, the state would keep returning to
        // its entry pose and never reach 180.
        Ticks(31); // enters spin, then a half turn while "crash" stays set
        Assert.Equal("spin", _animator.CurrentStateName);
        Assert.Equal(180f, _wheel.LocalRotation, 2);
    }

    /// <summary>
    /// At 1.5 s the linear curve is half way from 10 to 20, giving 15, while the stepped one holds
    /// the last key passed, 10.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 5f)]
    [InlineData(true, 0.5f, 0f)]
    [InlineData(true, 1.5f, 10f)]
    [InlineData(false, 1.5f, 15f)]
    public void Linear_keys_blend_and_stepped_keys_hold(bool stepped, float seconds, float expectedX)
    {
        var curve = AnimationCurve.LocalPositionX("", (0f, 0f), (1f, 10f), (2f, 20f));
        if (stepped) curve.Stepped();
        Assert.Equal(expectedX, curve.Evaluate(seconds).X, 4);

        _animator.Controller = new AnimatorController(new AnimationClip("slide", loop: false, curve));
        Ticks(1 + (int)MathF.Round(seconds * 60));
        Assert.Equal(expectedX, _truck.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Sprites_colours_and_child_active_flags_follow_their_keys()
    {
        Sprite Make(string n) => new(new Texture2D(4, 4, n), new Vector2(4, 4), new Vector2(0.5f, 0.5f));
        var a = Make("a");
        var b = Make("b");
        var body = new SceneObject("body", _truck.Transform).AddComponent<SpriteRenderer>();
        var face = new SceneObject("face", body.Transform);
        var smile = new SceneObject("smile", face.Transform);
        // The child starts inactive, so the Active curve has to find it in that state, or the key
        // at 0.25 s could not switch it on.
        smile.SetActive(false);
        _animator.Controller = new AnimatorController(new AnimationClip("wave", loop: true,
            AnimationCurve.Sprite("body", (0f, a), (0.5f, b)),
            AnimationCurve.Color("body", (0f, Color.White), (1f, new Color(1, 0, 0, 0))),
            AnimationCurve.Active("body/face/smile", (0f, false), (0.25f, true), (0.75f, false))));

        Engine.Tick();
        Assert.Same(a, body.Sprite);
        Assert.False(smile.ActiveSelf);
        Ticks(15); // 0.25 s
        Assert.True(smile.ActiveSelf);
        Ticks(15); // 0.5 s
        Assert.Same(b, body.Sprite);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), body.Color, new ColorClose());
        Ticks(15); // 0.75 s
        Assert.False(smile.ActiveSelf);
        // 66 ticks make 65 steps, 1.083 s. The clip's last key is the colour's at 1 s, so it has
        // wrapped to 0.083 s and the sprite is back at its first key.
        Ticks(20); // into the second pass
        Assert.Same(a, body.Sprite);
    }

    [Fact]
    public void Events_fire_once_per_pass_with_their_argument()
    {
        var horn = _truck.AddComponent<Horn>();
        var loop = new AnimationClip("beep", loop: true, AnimationCurve.LocalRotation("", (0f, 0f), (1f, 0f)))
            .AddEvent(0.5f, "Honk")
            .AddEvent(0f, "Say", "start");
        var once = new AnimationClip("wave", loop: false, AnimationCurve.LocalRotation("", (0f, 0f), (0.5f, 10f)))
            .AddEvent(0.25f, "ChangeLeftHandSorting", 7)
            .AddEvent(0.3f, "NobodyListens");
        _animator.Controller = new AnimatorController(loop, once);

        // 180 ticks reach 179/60 s. Honk falls on ticks 31, 91 and 151, the start event on 1, 61
        // and 121; a fourth start would need tick 181.
        Ticks(180); // three passes
        Assert.Equal(3, horn.Calls.Count(c => c.StartsWith("honk")));
        Assert.Equal("honk@31", horn.Calls.First(c => c.StartsWith("honk")));
        Assert.Equal(3, horn.Calls.Count(c => c == "start")); // at 0, 1 and 2 s (the 3 s pass has not begun)

        horn.Calls.Clear();
        _animator.Play("wave");
        Ticks(300);
        Assert.Equal(new[] { "left 7" }, horn.Calls);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("NobodyListens"));
    }

    [Fact]
    public void Play_switches_by_name_and_only_restarts_a_playing_state_when_given_a_time()
    {
        var controller = DriveController();
        // Takes over the clips without the parameter or the transitions. With them, drive would
        // fall back to idle on the next tick because "motion" is false.
        _animator.Controller = new AnimatorController(controller.Clips.ToArray());
        Engine.Tick();
        _animator.Play("drive");
        Assert.Equal("drive", _animator.CurrentStateName);
        Ticks(16);
        Assert.Equal(-90f, _wheel.LocalRotation, 2);

        _animator.Play("drive");      // already playing: goes on
        Engine.Tick();
        Assert.Equal(-96f, _wheel.LocalRotation, 2);
        _animator.Play("drive", 0.5f); // starts again half way
        // The tick after a timed Play shows the start pose itself, half of -360, without adding a
        // step; -186 would mean it had already moved on.
        Engine.Tick();
        Assert.Equal(-180f, _wheel.LocalRotation, 2);

        _animator.Play("no such state");
        Assert.Equal("drive", _animator.CurrentStateName);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no such state"));
    }

    [Fact]
    public void A_played_state_gives_way_to_a_transition_whose_condition_holds()
    {
        _animator.Controller = DriveController();
        Engine.Tick();
        _animator.Play("drive"); // "motion" is false, so drive -> idle holds at once
        Engine.Tick();
        Assert.Equal("idle", _animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]   // switched off: frozen where it was
    [InlineData(true, 0f, 0f)]    // time scale 0 holds a scaled animator
    [InlineData(true, 0f, 1f)]    // unless it plays on real time
    public void Disabled_or_paused_animators_hold_their_pose(bool enabled, float timeScale, float unscaled)
    {
        _animator.Controller = new AnimatorController(new AnimationClip("drive", loop: true, AnimationCurve.LocalRotation("wheel", (0f, 0f), (1f, -360f))));
        _animator.UnscaledTime = unscaled > 0;
        Ticks(16);
        Assert.Equal(-90f, _wheel.LocalRotation, 2);

        _animator.Enabled = enabled;
        Engine.Clock.TimeScale = timeScale;
        Ticks(15);
        Assert.Equal(_animator.UnscaledTime ? -180f : -90f, _wheel.LocalRotation, 2);

        _animator.Enabled = true;
        Engine.Clock.TimeScale = 1;
        // The held rows go on from -90 to -180 in exactly 15 steps, so coming back from a disable
        // or a pause costs no extra entry tick.
        Ticks(15);
        Assert.Equal(_animator.UnscaledTime ? -270f : -180f, _wheel.LocalRotation, 2);
    }

    [Fact]
    public void The_first_clip_is_the_default_state_and_a_copy_has_its_own_parameters()
    {
        var controller = DriveController();
        Assert.Equal("idle", controller.Clips[0].Name);
        _animator.Controller = controller;
        // The value is stored on the animator, not on the controller the two share, which is why
        // the copy still reads false and stays in idle.
        _animator.SetBool("motion", true);

        var copy = SceneObject.Instantiate(_truck).GetComponent<Animator>()!;
        Assert.Same(controller, copy.Controller);
        Assert.False(copy.GetBool("motion"));
        Engine.Tick();
        Assert.Equal("drive", _animator.CurrentStateName);
        Assert.Equal("idle", copy.CurrentStateName);
    }

    private sealed class ColorClose : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;
        /// <summary>
        /// One hash for all colours, because two that compare equal within the tolerance must not
        /// hash apart.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
