/*
 * Checks the layer table and how layer pairs decide which colliders meet. The table test maps
 * names to numbers and masks; the others switch a pair off or on with IgnoreLayerCollision, step
 * the world and read a ContactLog to see which contacts began or ended. A falling crate stands for
 * solid contacts and a still trigger for trigger contacts.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Physics.PhysicsFixture;

namespace Sandpit.Platform.Tests.Physics;

public class LayerTests : EngineTest
{
    [Fact]
    public void The_layer_table_names_the_layers_the_game_uses()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(8, LayerMask.NameToLayer("InteractableObject"));
        Assert.Equal("InteractableObject", LayerMask.LayerToName(8));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        // Each known name sets the bit of its number, here 256 + 1 = 257, and an unknown name adds
        // nothing.
        Assert.Equal((1 << 8) | 1, LayerMask.GetMask("InteractableObject", "Default", "no such layer"));
        LayerMask mask = LayerMask.GetMask("InteractableObject");
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(0));
    }

    /// <summary>
    /// The ground's top is at -0.5 and the crate's underside starts at 0.5, so the crate falls one
    /// unit and rests with its centre near 0. A height above -0.1 therefore means it landed.
    /// </summary>
    private static (SceneObject Crate, SceneObject Ground) CrateAboveGround(int crateLayer)
    {
        var ground = Box("ground", 0, -1, 20, 1);
        var crate = Box("crate", 0, 1, layer: crateLayer);
        Body(crate, RigidbodyType2D.Dynamic);
        return (crate, ground);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Ignoring_a_layer_pair_lets_a_falling_body_through_the_ground(bool ignore, bool lands)
    {
        var (crate, _) = CrateAboveGround(crateLayer: 9);
        var log = crate.AddComponent<ContactLog>();
        Physics2D.IgnoreLayerCollision(0, 9, ignore);
        Steps(100);
        Assert.Equal(lands, crate.Transform.Position.Y > -0.1f);
        Assert.Equal(lands ? 1 : 0, log.Count("hit ground"));
        // Asked with the layers the other way round, because the setting belongs to the pair and
        // not to an order.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(9, 0));
    }

    [Fact]
    public void Moving_a_resting_body_to_an_ignored_layer_drops_it_and_ends_the_contact()
    {
        Physics2D.IgnoreLayerCollision(0, 9);
        Physics2D.IgnoreLayerCollision(0, 9); // asked every frame by the vehicles: no change
        var (crate, _) = CrateAboveGround(crateLayer: 0);
        var log = crate.AddComponent<ContactLog>();
        Steps(100);
        Assert.True(crate.Transform.Position.Y > -0.1f);

        // The crate is at rest and already touching the ground, so the layer change itself must
        // end the contact and set the body moving again.
        crate.Layer = 9;
        Steps(50);
        Assert.True(crate.Transform.Position.Y < -2f, $"crate at {crate.Transform.Position.Y}");
        Assert.Equal(new[] { "hit ground", "part ground" }, log.Lines);
    }

    [Fact]
    public void Ignored_layers_make_no_trigger_contacts_until_the_pair_is_allowed_again()
    {
        Physics2D.IgnoreLayerCollision(0, 9);
        var spot = Box("spot", 0, 0, trigger: true);
        var log = spot.AddComponent<ContactLog>();
        Box("rock", 0, 0, layer: 9);
        Steps(2);
        Assert.Empty(log.Lines);

        // Neither collider moves, so allowing the pair must itself make the existing overlap be
        // looked at again.
        Physics2D.IgnoreLayerCollision(0, 9, false);
        Steps(1);
        Assert.Equal(new[] { "enter rock" }, log.Lines);
    }

    [Fact]
    public void Layer_numbers_outside_the_table_are_refused()
    {
        // Valid layers are 0 to 31, one for each bit of a 32-bit mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.GetIgnoreLayerCollision(-1, 0));
    }
}
