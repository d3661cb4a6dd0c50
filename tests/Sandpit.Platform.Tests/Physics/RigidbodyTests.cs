/*
 * Checks how rigidbodies and transforms drive each other. Physics steps move a body and its
 * transform follows; a transform set by hand moves the body, and colliders below a body's object
 * travel with it. The tests build a small scene with the fixture, run a number of steps and
 * compare positions with simple motion sums, where 50 steps make one second. Contact logs show
 * when touching began and ended.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Physics.PhysicsFixture;

namespace Sandpit.Platform.Tests.Physics;

public class RigidbodyTests : EngineTest
{
    [Fact]
    public void A_dynamic_body_falls_its_transform_follows_and_it_lands_on_a_static_collider()
    {
        var ground = Box("ground", 0, -1, 20, 1);
        var groundLog = ground.AddComponent<ContactLog>();
        var crate = Box("crate", 0, 3);
        var rb = Body(crate, RigidbodyType2D.Dynamic);
        var log = crate.AddComponent<ContactLog>();

        Steps(10); // 0.2 s: about 0.5 * 9.81 * 0.04 = 0.2 m
        Assert.InRange(crate.Transform.Position.Y, 2.7f, 2.85f);
        // Free fall for 0.2 s gives about 9.81 * 0.2 = 1.96 downwards, so -1.5 leaves room for
        // rounding.
        Assert.True(rb.Velocity.Y < -1.5f);

        Steps(150);
        Assert.Equal(0f, crate.Transform.Position.Y, 1); // resting on the ground's top at -0.5
        // A single line after 150 steps also shows that a resting contact is reported once and not
        // again at each step.
        Assert.Equal(new[] { "hit ground" }, log.Lines);
        Assert.Equal(new[] { "hit crate" }, groundLog.Lines);
        // each side's normal points from the other collider towards itself
        Assert.Equal(1f, log.LastCollision.Normal.Y, 3);
        Assert.Equal(-1f, groundLog.LastCollision.Normal.Y, 3);
        Assert.Equal(-0.5f, log.LastCollision.Point.Y, 1);
    }

    [Fact]
    public void Moving_the_transform_teleports_and_wakes_the_body()
    {
        Box("ground", 0, -1, 20, 1);
        var crate = Box("crate", 0, 0);
        var rb = Body(crate, RigidbodyType2D.Dynamic);
        var log = crate.AddComponent<ContactLog>();
        // Enough steps for the crate to come to rest and fall asleep, which the next check
        // confirms, since the test is about waking it.
        Steps(200);
        Assert.True(rb.IsSleeping);

        MoveTo(crate, 4, 5);
        crate.Transform.Rotation = 30;
        Steps(1);
        Assert.Equal(4f, rb.Position.X, 3);
        // The step after the move already includes gravity, so the body may be slightly below 5.
        Assert.InRange(rb.Position.Y, 4.9f, 5f);
        Assert.Equal(30f, rb.Rotation, 2);
        // The crate was lifted off the ground without falling away from it, and the contact must
        // still be ended.
        Assert.Equal(new[] { "hit ground", "part ground" }, log.Lines);
        // 30 steps are 0.6 s and a fall of about 1.8 from y = 5, so the crate is below 4 only if
        // the body was woken.
        Steps(30);
        Assert.True(crate.Transform.Position.Y < 4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -0.5f * 9.81f)]
    [InlineData(2f, -9.81f)]
    public void Gravity_scale_sets_how_fast_a_body_falls(float scale, float expectedDrop)
    {
        var o = Box("stone", 0, 0);
        Body(o, RigidbodyType2D.Dynamic, gravityScale: scale);
        Steps(50); // one second; stepping gains about 2% on the exact fall
        // The last argument is a tolerance in units, not a number of decimals. At double gravity a
        // 2% error is about 0.2, which 0.25 still allows.
        Assert.Equal(expectedDrop, o.Transform.Position.Y, 0.25f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_pushes_a_dynamic_one()
    {
        var pusher = Box("pusher", -2, 0);
        var rb = Body(pusher, RigidbodyType2D.Kinematic);
        rb.Velocity = new Vector2(2, 0);
        var cart = Box("cart", 0, 0);
        Body(cart, RigidbodyType2D.Dynamic, gravityScale: 0);

        Steps(50);
        // From -2 at 2 units per second for one second the pusher ends at 0, not slowed by the
        // cart.
        Assert.Equal(0f, pusher.Transform.Position.X, 1);
        // The pusher's right side ends at 0.5, so a cart pushed clear of it has its centre near 1;
        // 0.8 leaves some slack.
        Assert.True(cart.Transform.Position.X > 0.8f, $"cart at {cart.Transform.Position.X}");
        Assert.Equal(new Vector2(2, 0), rb.Velocity);
    }

    [Fact]
    public void Move_position_arrives_within_a_step_and_keeps_the_velocity()
    {
        var arm = Box("arm", 0, 0);
        var rb = Body(arm, RigidbodyType2D.Kinematic);
        // The target is a whole unit away, yet it must be reached in the next step, and the speed
        // needed for that must not remain as the body's velocity.
        rb.MovePosition(new Vector2(1, 0.5f));
        Steps(1);
        Assert.Equal(1f, arm.Transform.Position.X, 3);
        Assert.Equal(0.5f, arm.Transform.Position.Y, 3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_colliders_under_a_body_move_with_it()
    {
        var wall = Box("wall", 0, 0);
        Steps(1);
        MoveTo(wall, 3, 0);
        Steps(1);
        // The wall must be gone from its old place as well as found at the new one.
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f));
        Assert.Single(Physics2D.OverlapCircleAll(new Vector2(3, 0), 0.1f));

        var truck = new SceneObject("truck");
        truck.Transform.Position = new Vector3(0, 5, 0);
        var rb = Body(truck, RigidbodyType2D.Dynamic, gravityScale: 0);
        var wheel = Box("wheel", 1, 5, 0.5f, 0.5f);
        // The wheel has no body of its own. Once parented it keeps its world place at (1, 5) and
        // belongs to the truck's body, so it sinks from 5 to 4 in one second at a speed of 1.
        wheel.Transform.SetParent(truck.Transform);
        rb.Velocity = new Vector2(0, -1);
        Steps(50);
        Assert.Equal(4f, wheel.Transform.Position.Y, 1);
        Assert.Same(rb, wheel.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1, 4)));
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_static_where_they_are()
    {
        var crate = Box("crate", 0, 0);
        var rb = Body(crate, RigidbodyType2D.Dynamic, gravityScale: 0);
        var box = crate.GetComponent<BoxCollider2D>()!;
        Steps(1);
        // Only the rigidbody component is destroyed; the object and its box remain, and the
        // collider must go on being found without a body.
        SceneObject.Destroy(rb);
        Steps(2);
        Assert.Null(box.AttachedRigidbody);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Freeze_rotation_keeps_a_tipped_body_upright()
    {
        Box("ground", 0, -1, 20, 1);
        var plank = Box("plank", 0, 1, 2, 0.2f);
        plank.Transform.Rotation = 20;
        var rb = Body(plank, RigidbodyType2D.Dynamic);
        // Without the freeze, the plank's lower end would meet the ground first and the plank
        // would tip over flat. 100 steps are two seconds, long enough for it to land.
        rb.FreezeRotation = true;
        Steps(100);
        Assert.Equal(20f, plank.Transform.Rotation, 3);
    }
}
