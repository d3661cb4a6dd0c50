/*
 * Sets up a main camera with a brain and one virtual camera, then checks how the virtual camera's
 * position, lens, framing and noise show up on the real one. The tests change the virtual camera
 * or its target, call Engine.Tick and only then read the real camera, since the tick is what
 * carries the change over. The real camera keeps its own depth of -10 throughout, while the
 * virtual one sits at Z 0.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.CameraRig;

public class CameraBrainTests : EngineTest
{
    private readonly Camera _camera;
    private readonly VirtualCamera _vcam;
    /// <summary>
    /// Field initializers run before base constructors, so the truck is made before any constructor
    /// body of EngineTest runs.
    /// </summary>
    private readonly Transform _truck = new SceneObject("truck").Transform;

    public CameraBrainTests()
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0, 0, -10);
        _camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        _vcam = new SceneObject("CM vcam1").AddComponent<VirtualCamera>();
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.29f, 0.5f)]
    [InlineData(0.18f, 0.3f)]
    public void Following_puts_the_target_at_the_framing_point_of_the_view(float screenX, float screenY)
    {
        _vcam.Follow = _truck;
        _vcam.Lens.OrthographicSize = 4.5f;
        _vcam.Framing.ScreenX = screenX;
        _vcam.Framing.ScreenY = screenY;
        _truck.Position = new Vector3(12, -2, 0);
        Engine.Tick();

        Assert.Equal(4.5f, _camera.OrthographicSize);
        Assert.Equal(-10f, _camera.Transform.Position.Z);
        // Viewport coordinates are fractions of the view, the same units as ScreenX and ScreenY,
        // so they can be compared directly.
        var seen = _camera.WorldToViewportPoint(new Vector2(_truck.Position.X, _truck.Position.Y));
        Assert.Equal(screenX, seen.X, 4);
        Assert.Equal(screenY, seen.Y, 4);

        _truck.Position += new Vector3(3, 0, 0); // the truck drives on; the view keeps it in place
        // A single tick has to make up the whole three units, so following here has no lag.
        Engine.Tick();
        Assert.Equal(screenX, _camera.WorldToViewportPoint(new Vector2(_truck.Position.X, _truck.Position.Y)).X, 4);
    }

    [Fact]
    public void Clearing_the_follow_target_leaves_the_view_where_it_was()
    {
        _vcam.Follow = _truck;
        _truck.Position = new Vector3(30, 0, 0);
        Engine.Tick();
        var x = _camera.Transform.Position.X;
        _vcam.Follow = null;
        _truck.Position = new Vector3(70, 0, 0);
        Ticks(5);
        // Exact equality: with no target, five ticks may not move the view at all, although the
        // truck has gone on to 70.
        Assert.Equal(x, _camera.Transform.Position.X);

        // The result x + 0.3 also shows that following had moved the virtual camera itself;
        // otherwise this step would start from its old place.
        _vcam.Transform.Position += new Vector3(0.3f, 0, 0); // edge panning moves the virtual camera itself
        Engine.Tick();
        Assert.Equal(x + 0.3f, _camera.Transform.Position.X, 4);
    }

    [Fact]
    public void Without_gain_the_view_is_still_and_with_gain_it_shakes_smoothly_around_the_virtual_camera()
    {
        _vcam.Transform.Position = new Vector3(2, 1, 0);
        // The gain is untouched so far, and sixty ticks must leave position and roll exactly at
        // rest.
        Ticks(60);
        Assert.Equal(new Vector3(2, 1, -10), _camera.Transform.Position);
        Assert.Equal(0f, _camera.Transform.Rotation);

        _vcam.Noise.AmplitudeGain = 2f;
        var offsets = new List<Vector2>();
        var rolls = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            Engine.Tick();
            var p = _camera.Transform.Position;
            offsets.Add(new Vector2(p.X - 2, p.Y - 1));
            rolls.Add(_camera.Transform.Rotation);
        }
        Assert.Equal(new Vector3(2, 1, 0), _vcam.Transform.Position); // the shake is not added to the virtual camera
        // The gain multiplies the amplitude, and the limit holds for each axis separately, so an
        // offset's length may be greater.
        var bound = _vcam.Noise.PositionAmplitude * 2f;
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= bound && MathF.Abs(o.Y) <= bound, $"{o}"));
        // Guards against a shake that stays within the limit only because it hardly happens.
        Assert.True(offsets.Max(o => o.Length()) > bound * 0.3f, "the view hardly moved");
        Assert.True(rolls.Max(MathF.Abs) > 0.1f, "no roll");
        for (var i = 1; i < offsets.Count; i++) // smooth: no jumps from frame to frame
            Assert.True(Vector2.Distance(offsets[i], offsets[i - 1]) < bound * 0.5f);

        // One tick at zero gain must bring the view back exactly, with no offset left over.
        _vcam.Noise.AmplitudeGain = 0f;
        Engine.Tick();
        Assert.Equal(new Vector3(2, 1, -10), _camera.Transform.Position);
    }

    [Fact]
    public void A_bigger_gain_shakes_harder()
    {
        // Gives the distance between the leftmost and rightmost camera position over 120 ticks at
        // the given gain.
        float Spread(float gain)
        {
            _vcam.Noise.AmplitudeGain = gain;
            var xs = new List<float>();
            for (var i = 0; i < 120; i++) { Engine.Tick(); xs.Add(_camera.Transform.Position.X); }
            return xs.Max() - xs.Min();
        }
        var mild = Spread(0.1f);
        var strong = Spread(1f);
        Assert.True(mild > 0f);
        // The gain ratio is ten, but the two runs cover different stretches of the shake, so only
        // a factor of five is asked for.
        Assert.True(strong > mild * 5f, $"mild {mild}, strong {strong}");
    }

    [Fact]
    public void The_highest_priority_enabled_camera_is_live()
    {
        _vcam.Transform.Position = new Vector3(1, 0, 0);
        var close = new SceneObject("CM close").AddComponent<VirtualCamera>();
        close.Transform.Position = new Vector3(5, 0, 0);
        close.Lens.OrthographicSize = 3;
        close.Priority = 20;
        Engine.Tick();
        Assert.Equal(5f, _camera.Transform.Position.X);
        Assert.Equal(3f, _camera.OrthographicSize);

        close.Enabled = false;
        Engine.Tick();
        Assert.Equal(1f, _camera.Transform.Position.X);
        // The lens changes back together with the position; 5 is the size _vcam has without being
        // set.
        Assert.Equal(5f, _camera.OrthographicSize);

        // Set while the camera is still disabled, so that enabling it afterwards makes it the
        // latest of the two equals.
        close.Priority = _vcam.Priority; // a tie goes to the one enabled last
        close.Enabled = true;
        Engine.Tick();
        Assert.Same(close, Engine.Get<CameraRigSystem>().Live);
        // Deactivating the object takes its camera out of the choice just as disabling the
        // component does.
        close.SceneObject.SetActive(false);
        Engine.Tick();
        Assert.Same(_vcam, Engine.Get<CameraRigSystem>().Live);
    }
}
