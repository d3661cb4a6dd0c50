/*
 * Steps small physics scenes and checks the enter, stay and exit messages that colliders get when
 * they overlap a trigger. A test places objects, attaches ContactLog components, advances the
 * world with Steps and then compares the logged lines. A line holds the message and the name of
 * the other object, so the log on "part" reads "enter target". The counts depend on how many steps
 * run between one change and the next, so adding or dropping a step alters the expected lines.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Physics.PhysicsFixture;

namespace Sandpit.Platform.Tests.Physics;

public class TriggerContactTests : EngineTest
{
    /// <summary>
    /// Turns the words in the theory rows into a body on the object. "no body" is an accepted
    /// choice that leaves the collider alone, while an unknown word throws, so a misspelt row fails
    /// instead of quietly running without a body.
    /// </summary>
    private static void AddBody(SceneObject o, string kind)
    {
        switch (kind)
        {
            case "kinematic": Body(o, RigidbodyType2D.Kinematic); break;
            // Without gravity the body stays where MoveTo puts it; a falling one could leave the
            // trigger before the stays are counted.
            case "dynamic": Body(o, RigidbodyType2D.Dynamic, gravityScale: 0); break;
            case "static body": Body(o, RigidbodyType2D.Static); break;
            case "no body": break;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("kinematic", "no body")]
    [InlineData("kinematic", "static body")]
    [InlineData("kinematic", "dynamic")]
    [InlineData("dynamic", "no body")]
    [InlineData("no body", "no body")]
    [InlineData("static body", "kinematic")]
    public void A_teleported_collider_entering_a_trigger_gets_enter_once_stay_each_step_and_exit_once(string moverKind, string triggerKind)
    {
        // The part starts at x = -3, clear of the target at 0, so the jump further down is what
        // begins the contact.
        var part = Box("part", -3, 0);
        AddBody(part, moverKind);
        var partLog = part.AddComponent<ContactLog>();
        var target = Box("target", 0, 0, trigger: true);
        AddBody(target, triggerKind);
        var targetLog = target.AddComponent<ContactLog>();

        // Steps taken while the two are apart must log nothing, which shows that the later enter
        // comes from the move.
        Steps(3);
        Assert.Empty(partLog.Lines);

        MoveTo(part, 0.2f, 0); // dragged by the pointer: the transform jumps
        // The step that finds the overlap reports enter alone; the first stay belongs to the step
        // after it.
        Steps(1);
        Assert.Equal(new[] { "enter target" }, partLog.Lines);
        Assert.Equal(new[] { "enter part" }, targetLog.Lines);

        // Five more steps give five stays, one per step, on both sides.
        Steps(5);
        Assert.Equal(5, partLog.Count("stay target"));
        Assert.Equal(5, targetLog.Count("stay part"));

        MoveTo(part, 3, 0);
        // Three steps run after the parting but a single exit is expected, so the ended contact
        // must not be reported again.
        Steps(3);
        Assert.Equal(1, partLog.Count("exit target"));
        Assert.Equal(1, targetLog.Count("exit part"));
        Assert.Equal(1, targetLog.Count("enter part"));
        // With exit as the last line, no late stay can have followed it.
        Assert.Equal("exit part", targetLog.Lines[^1]);
    }

    [Fact]
    public void A_dynamic_body_driven_by_its_velocity_passes_through_a_trigger()
    {
        var ball = Circle("ball", -3, 0, 0.25f);
        Body(ball, RigidbodyType2D.Dynamic, gravityScale: 0).Velocity = new Vector2(5, 0);
        var log = ball.AddComponent<ContactLog>();
        // The gate reaches 0.25 either side of x = 0 and the ball's radius is 0.25, so they
        // overlap while the ball's centre runs from -0.5 to 0.5.
        Box("gate", 0, 0, 0.5f, 2, trigger: true);

        Steps(100); // 2 s at 5 m/s: from x = -3 to x = 7
        Assert.True(ball.Transform.Position.X > 6, $"ball at {ball.Transform.Position.X}");
        Assert.Equal(1, log.Count("enter gate"));
        Assert.Equal(1, log.Count("exit gate"));
        // Ten steps cover that metre and one of them reports enter, so about nine stays are due;
        // the range leaves room for where the steps fall at the edges.
        Assert.InRange(log.Count("stay gate"), 8, 11); // they overlap over 1 m, at 0.1 m per step
    }

    [Fact]
    public void Two_triggers_on_static_objects_report_their_overlap_once_each_way()
    {
        var a = Box("a", 0, 0, trigger: true);
        var b = Box("b", 0.5f, 0, trigger: true);
        var logA = a.AddComponent<ContactLog>();
        var logB = b.AddComponent<ContactLog>();
        // Two steps give one enter and one stay. Neither object has a body, and each log names the
        // other object once per step, so the pair is not reported twice.
        Steps(2);
        Assert.Equal(new[] { "enter b", "stay b" }, logA.Lines);
        Assert.Equal(new[] { "enter a", "stay a" }, logB.Lines);
    }

    [Theory]
    [InlineData("disable the collider")]
    [InlineData("deactivate the object")]
    [InlineData("destroy the object")]
    public void Removing_one_side_while_overlapping_sends_exit_to_the_other_and_nothing_to_a_dead_object(string how)
    {
        var spot = Box("spot", 0, 0, trigger: true);
        var spotLog = spot.AddComponent<ContactLog>();
        var sponge = Box("sponge", 0, 0);
        Body(sponge, RigidbodyType2D.Kinematic);
        var spongeLog = sponge.AddComponent<ContactLog>();
        Steps(2);
        Assert.Equal(1, spotLog.Count("enter sponge"));

        switch (how)
        {
            case "disable the collider": sponge.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "deactivate the object": sponge.SetActive(false); break;
            case "destroy the object": SceneObject.Destroy(sponge); break;
        }
        // Clearing this log leaves just what the sponge hears after its removal. The spot's log is
        // kept whole, so its exit count covers the entire run.
        spongeLog.Lines.Clear();
        Steps(3);
        var spongeHeard = spongeLog.Lines.Where(l => !l.StartsWith("stay")).ToArray(); // a destroyed object lives to the end of its frame

        Assert.Equal(1, spotLog.Count("exit sponge"));
        Assert.Equal("exit sponge", spotLog.Lines[^1]);
        // a disabled collider's own object still hears about the exit; an inactive or destroyed one hears nothing
        Assert.Equal(how == "disable the collider" ? new[] { "exit spot" } : Array.Empty<string>(), spongeHeard);
    }

    [Fact]
    public void A_collider_enabled_again_over_a_trigger_enters_again()
    {
        var spot = Box("spot", 0, 0, trigger: true);
        var log = spot.AddComponent<ContactLog>();
        var brush = Box("brush", 0.3f, 0);
        var collider = brush.GetComponent<BoxCollider2D>()!;
        Steps(1);
        collider.Enabled = false;
        // This step lets the switched-off state be seen, which yields the exit. The next enabling
        // then has to count as a new contact, giving enter and not stay.
        Steps(1);
        collider.Enabled = true;
        Steps(1);
        Assert.Equal(new[] { "enter brush", "exit brush", "enter brush" }, log.Lines);
    }

    [Fact]
    public void Disabled_behaviours_get_no_contact_calls_and_the_body_owner_hears_about_child_colliders()
    {
        // The truck has a body but no collider, and the wheel has a collider but no body of its
        // own. The truck therefore hears about the puddle through its child.
        var truck = new SceneObject("truck");
        Body(truck, RigidbodyType2D.Kinematic);
        var truckLog = truck.AddComponent<ContactLog>();
        var wheel = Box("wheel", 0, 0);
        wheel.Transform.SetParent(truck.Transform);
        var wheelLog = wheel.AddComponent<ContactLog>();
        // A second log on the same object, switched off, shows that the enabled state is checked
        // per component and not per object.
        var muted = wheel.AddComponent<ContactLog>();
        muted.Enabled = false;
        Box("puddle", 0, 0, trigger: true);

        Steps(1);
        Assert.Equal(new[] { "enter puddle" }, wheelLog.Lines);
        Assert.Equal(new[] { "enter puddle" }, truckLog.Lines);
        Assert.Empty(muted.Lines);
    }

    [Fact]
    public void Turning_a_trigger_solid_ends_the_trigger_contact()
    {
        var leaf = Box("leaf", 0, 0, trigger: true);
        var log = leaf.AddComponent<ContactLog>();
        Box("air", 0.2f, 0);
        Steps(1);
        // The boxes still overlap here; the exit comes from the flag alone, since neither collider
        // is a trigger any more.
        leaf.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        Steps(1);
        Assert.Equal(new[] { "enter air", "exit air" }, log.Lines);
    }
}
