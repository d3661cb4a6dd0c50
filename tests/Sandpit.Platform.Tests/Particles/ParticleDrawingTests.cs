/*
 * Checks what the render system draws for a particle system: where the quad lies, how large and
 * how faded it is, and where it sorts among sprites. The constructor sets up the main camera,
 * StillDots builds a system whose particles stay where they are emitted, and the tests then emit
 * one particle and build a frame into the shared draw list. Positions are compared in world units
 * by turning the quad's pixels back through the camera, so the camera must exist first. The last
 * test reads the dot texture itself and draws nothing.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Particles;

public class ParticleDrawingTests : EngineTest
{
    private readonly Camera _camera;
    private readonly DrawList _frame = new();

    public ParticleDrawingTests()
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
    }

    /// <summary>
    /// With no play on awake, the one Emit(1) call accounts for the single quad the tests look for.
    /// Zero speed and a box of zero size put the particle exactly at the system's position, so a
    /// shift in X can only come from the simulation space.
    /// </summary>
    private ParticleSystem StillDots(ParticleSpace space) => EmissionTests.MakeSystem(p =>
    {
        p.PlayOnAwake = false;
        p.StartSpeed = 0;
        p.StartSize = 0.5f;
        p.Shape = EmitShape.Box(Vector2.Zero);
        p.SimulationSpace = space;
    });

    private Vector2 QuadCentreInWorld(int index)
    {
        Engine.Get<RenderSystem>().BuildFrame(_frame);
        // P0 and P2 are opposite corners, so their average is the centre of the quad.
        var q = _frame.Items[index];
        return _camera.ScreenToWorldPoint((q.P0 + q.P2) / 2);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 5f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Local_particles_follow_the_system_and_world_particles_stay_behind(ParticleSpace space, float expectedX)
    {
        var ps = StillDots(space);
        ps.Emit(1);
        Engine.Tick();
        // The system moves only after the particle exists: in local space the particle is carried
        // along to 5, in world space it stays at 0.
        ps.Transform.Position = new Vector3(5, 0, 0);
        Engine.Tick();
        var centre = QuadCentreInWorld(0);
        Assert.Equal(expectedX, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
    }

    [Fact]
    public void A_particle_is_a_soft_dot_of_its_size_faded_by_its_colour_over_life()
    {
        var ps = StillDots(ParticleSpace.World);
        ps.StartLifetime = 2f;
        ps.StartColor = new Color(1, 0, 0);
        ps.ColorOverLifetime = [new ColorKey(0, Color.White), new ColorKey(1, Color.White.WithAlpha(0))];
        ps.SizeOverLifetime = [new CurveKey(0, 1), new CurveKey(1, 3)];
        ps.Emit(1);
        Ticks(60); // half way through its life

        Engine.Get<RenderSystem>().BuildFrame(_frame);
        var q = Assert.Single(_frame.Items.ToArray());
        Assert.Same(SoftDot.Texture, q.Texture);
        Assert.Equal(1f, q.Color.R);
        // Alpha runs from 1 to 0 over the life, so half way it is 0.5; the size curve runs from 1
        // to 3 and gives 2 there.
        Assert.Equal(0.5f, q.Color.A, 2);
        var sizeInPixels = (q.P2 - q.P0).X;
        Assert.Equal(0.5f * 2f * _camera.PixelsPerUnit, sizeInPixels, 0); // size 0.5 grown to twice by now
    }

    [Fact]
    public void Particles_sort_with_sprites_by_sorting_order()
    {
        var ps = StillDots(ParticleSpace.World);
        ps.SortingOrder = 5;
        ps.Emit(1);
        var back = new SceneObject("wall").AddComponent<SpriteRenderer>();
        back.Sprite = new Sprite(new Texture2D(4, 4), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        back.SortingOrder = 4;
        var front = new SceneObject("window").AddComponent<SpriteRenderer>();
        front.Sprite = back.Sprite;
        front.SortingOrder = 6;

        // The particles were made first but carry order 5, between the wall's 4 and the window's
        // 6, so their quad must be at index 1.
        Engine.Get<RenderSystem>().BuildFrame(_frame);
        Assert.Equal(3, _frame.Count);
        Assert.Same(SoftDot.Texture, _frame.Items[1].Texture);
    }

    [Fact]
    public void The_soft_dot_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        var px = SoftDot.Texture.Pixels;
        // Pixels are stored row by row with four bytes each, alpha being the fourth.
        int Alpha(int x, int y) => px[(y * SoftDot.TextureSize + x) * 4 + 3];
        Assert.True(Alpha(32, 32) > 240);
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(0, 32));
        Assert.InRange(Alpha(16, 32), 60, 200);
    }
}
