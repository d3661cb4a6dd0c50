using System.Numerics;
using static Sandpit.Platform.Tests.Physics.PhysicsFixture;

namespace Sandpit.Platform.Tests.Physics;

/// <summary>
/// A static collider that is hidden keeps its body and shapes switched off, and one that starts
/// hidden gets them when its scene is built: shown again it must be exactly where its object is
/// now, gone while hidden, and gone from the physics world with its object.
/// </summary>
public class KeptBodyTests : EngineTest
{
    private static int Bodies => World.World.BodyList.Count;

    [Fact]
    public void A_collider_hidden_moved_and_shown_again_is_found_only_where_its_object_now_is()
    {
        var door = Box("door", 0, 0);
        Steps(1);
        Assert.Equal("door", Physics2D.OverlapPoint(Vector2.Zero)?.Name);

        door.SetActive(false);
        MoveTo(door, 5, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));

        door.SetActive(true);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal("door", Physics2D.OverlapPoint(new Vector2(5, 0))?.Name);
    }

    [Fact]
    public void A_collider_shown_again_over_a_trigger_enters_it_again_at_its_new_place()
    {
        var spot = Box("spot", 5, 0, trigger: true);
        var log = spot.AddComponent<ContactLog>();
        var brush = Box("brush", 0, 0);
        Steps(1);
        brush.SetActive(false);
        MoveTo(brush, 5.2f, 0);
        Steps(1);
        Assert.Empty(log.Lines);
        brush.SetActive(true);
        Steps(1);
        Assert.Equal(new[] { "enter brush" }, log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_that_starts_hidden_is_found_once_shown_and_leaves_no_body_behind(bool shown)
    {
        Engine.Scenes.Catalog = new SceneCatalog()
            .Add(0, "empty", () => { })
            .Add(1, "shed", () =>
            {
                var hidden = Box("hidden", 2, 0);
                hidden.SetActive(false);
                Box("wall", -2, 0);
            });
        Engine.Scenes.LoadNow(0);
        var before = Bodies;
        Engine.Scenes.LoadNow(1);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0)));
        if (shown)
        {
            SceneObject.FindIncludingInactive("hidden")!.SetActive(true);
            Assert.Equal("hidden", Physics2D.OverlapPoint(new Vector2(2, 0))?.Name);
        }
        Engine.Scenes.LoadNow(0);
        Steps(1);
        Assert.Equal(before, Bodies);
    }

    [Fact]
    public void A_trigger_turned_solid_while_a_body_overlaps_it_starts_a_solid_contact()
    {
        // the physics library makes no contact for a trigger pair: turning it solid must have the pair looked at again
        var crate = Box("crate", 0, 0);
        Body(crate, RigidbodyType2D.Dynamic, gravityScale: 0);
        var log = crate.AddComponent<ContactLog>();
        var plate = Box("plate", 0, 0.5f, w: 3, h: 0.5f, trigger: true);
        Steps(3);
        Assert.Equal("enter plate", log.Lines[0]);
        plate.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        Steps(3);
        Assert.Contains("hit plate", log.Lines);
    }
}
