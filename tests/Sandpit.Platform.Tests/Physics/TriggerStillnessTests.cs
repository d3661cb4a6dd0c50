/*
 * Holds colliders still for many steps and compares the logs with exact sequences, so that a
 * missed, repeated or stale contact shows up. The first tests cover a visitor that stops inside a
 * trigger, triggers that never move, and colliders switched off and on again. The last one is
 * driven by the Changes table: its text picks the case in a switch, and its flag sets both the
 * starting distance and the messages expected. A new row therefore needs a matching case, or
 * nothing is changed in the scene.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Physics.PhysicsFixture;

namespace Sandpit.Platform.Tests.Physics;

/// <summary>
/// The trigger pass keeps the answer for pairs of colliders that both stayed as they were; these
/// show what that could get wrong: contacts while one side holds still, changes that do not move
/// anything (size, scale, turn, layers, the trigger flag), and colliders switched off after a long still contact.
/// </summary>
public class TriggerStillnessTests : EngineTest
{
    [Theory]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    [InlineData("no body")]
    public void A_body_that_comes_in_stops_and_leaves_a_still_trigger_gets_enter_stays_while_still_and_exit(string kind)
    {
        var spot = Box("spot", 0, 0, trigger: true);
        var spotLog = spot.AddComponent<ContactLog>();
        var sponge = Box("sponge", -3, 0, 0.5f, 0.5f);
        // The "no body" row matches neither test, so that sponge is a collider without a body.
        if (kind == "kinematic") Body(sponge, RigidbodyType2D.Kinematic);
        if (kind == "dynamic") Body(sponge, RigidbodyType2D.Dynamic, gravityScale: 0);
        var spongeLog = sponge.AddComponent<ContactLog>();
        Steps(3);

        MoveTo(sponge, 0.1f, 0);
        Steps(1);
        Steps(10); // both hold still
        // The sponge moves but keeps overlapping, so the pair has to be looked at again and still
        // answer stay, with no exit or second enter.
        MoveTo(sponge, -0.1f, 0.1f); // moves inside
        Steps(2);
        Steps(5); // still again
        // The steps since the sponge came in are 1 + 10 + 2 + 5 = 18: one enter, then 17 stays.
        Assert.Equal(new[] { "enter sponge" }.Concat(Enumerable.Repeat("stay sponge", 17)), spotLog.Lines);
        Assert.Equal(new[] { "enter spot" }.Concat(Enumerable.Repeat("stay spot", 17)), spongeLog.Lines);

        MoveTo(sponge, 3, 0);
        Steps(4);
        Assert.Equal("exit sponge", spotLog.Lines[^1]);
        // Four steps run after the sponge has left, yet the exit may appear once.
        Assert.Equal(1, spotLog.Count("exit sponge"));
        Assert.Equal(1, spongeLog.Count("exit spot"));
    }

    [Fact]
    public void Still_triggers_apart_are_never_told_and_still_triggers_overlapping_stay_every_step()
    {
        var a = Box("a", 0, 0, trigger: true).AddComponent<ContactLog>();
        var b = Box("b", 2, 0, trigger: true).AddComponent<ContactLog>();
        // The circle spans x from 0.3 to 0.9, so it reaches into a but stops short of b at 2.
        var c = Circle("c", 0.6f, 0, 0.3f, trigger: true).AddComponent<ContactLog>();
        // Twelve steps without any movement give one enter and eleven stays for the touching pair,
        // and nothing for b.
        Steps(12);
        Assert.Equal(new[] { "enter c" }.Concat(Enumerable.Repeat("stay c", 11)), a.Lines);
        Assert.Equal(new[] { "enter a" }.Concat(Enumerable.Repeat("stay a", 11)), c.Lines);
        Assert.Empty(b.Lines);
    }

    [Theory]
    [InlineData("disable the trigger")]
    [InlineData("disable the other")]
    [InlineData("deactivate the other")]
    public void A_collider_switched_off_after_a_long_still_contact_ends_it(string how)
    {
        var spot = Box("spot", 0, 0, trigger: true);
        var spotLog = spot.AddComponent<ContactLog>();
        var leaf = Box("leaf", 0.2f, 0);
        var leafLog = leaf.AddComponent<ContactLog>();
        // The long rest settles the pair before the switch, so the exit has to come from the
        // change of state and not from movement.
        Steps(10);
        switch (how)
        {
            case "disable the trigger": spot.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "disable the other": leaf.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "deactivate the other": leaf.SetActive(false); break;
        }
        Steps(3);
        Assert.Equal("exit leaf", spotLog.Lines[^1]);
        Assert.Equal(1, spotLog.Count("exit leaf"));
        // The log on a deactivated object is left out, because an inactive object is not told
        // about the exit.
        if (how != "deactivate the other") Assert.Equal("exit spot", leafLog.Lines[^1]);

        // switched on again where it was: a new contact
        if (how == "disable the trigger") spot.GetComponent<BoxCollider2D>()!.Enabled = true;
        else if (how == "disable the other") leaf.GetComponent<BoxCollider2D>()!.Enabled = true;
        else leaf.SetActive(true);
        Steps(2);
        // Lines after the last exit belong to the new contact. It must begin with enter again,
        // although neither box has moved since the first one.
        Assert.Equal(new[] { "enter leaf", "stay leaf" }, spotLog.Lines.Skip(spotLog.Lines.LastIndexOf("exit leaf") + 1));
    }

    /// <summary>
    /// The flag also fixes the start: true rows begin parted and must gain a contact, false rows
    /// begin touching and must lose it.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        // the change, and whether the two touch after it (they touch before it when false)
        { "the trigger grows", true },
        { "the other grows", true },
        { "the trigger is scaled up", true },
        { "the trigger shrinks", false },
        { "the trigger turns", true },
        { "the layers stop colliding", false },
        { "the other moves to an ignored layer", false },
        { "the trigger turns solid", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_moves_nothing_still_starts_or_ends_a_contact(string change, bool touchAfter)
    {
        // 1 × 0.2 boxes along x, 1.2 apart (parted) or 0.9 (touching); turned upright the trigger reaches one above it
        var trigger = Box("trigger", 0, 0, 1, 0.2f, trigger: true);
        var log = trigger.AddComponent<ContactLog>();
        var other = Box("other", touchAfter ? 1.2f : 0.9f, 0, 1, 0.2f);
        // Placed above instead of beside: the flat boxes reach 0.1 each, so 0.5 between centres
        // keeps them parted. Turned by 90 degrees, the trigger reaches up to 0.5, past the other's
        // lower edge at 0.4.
        if (change == "the trigger turns") MoveTo(other, 0, 0.5f);
        Steps(5);
        // Confirms the starting state, so a row cannot pass merely because the boxes already
        // touched, or never did.
        Assert.Equal(touchAfter ? 0 : 1, log.Count("enter other"));
        var before = log.Lines.Count;

        var box = trigger.GetComponent<BoxCollider2D>()!;
        // Half widths decide the cases along x. Parted at 1.2, doubling one width gives a reach of
        // 1 + 0.5 = 1.5, so they touch. Touching at 0.9, a trigger of width 0.2 gives 0.1 + 0.5 =
        // 0.6, so they part.
        switch (change)
        {
            case "the trigger grows": box.Size = new Vector2(2, 0.2f); break;
            case "the other grows": other.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 0.2f); break;
            case "the trigger is scaled up": trigger.Transform.LocalScale = new Vector3(2, 1, 1); break;
            case "the trigger shrinks": box.Size = new Vector2(0.2f, 0.2f); break;
            case "the trigger turns": trigger.Transform.Rotation = 90; break;
            case "the layers stop colliding": World.IgnoreLayerCollision(0, 0); break;
            // Layers 0 and 5 are set to ignore each other first; the contact ends once the other
            // box joins layer 5.
            case "the other moves to an ignored layer": World.IgnoreLayerCollision(0, 5); other.Layer = 5; break;
            case "the trigger turns solid": box.IsTrigger = false; break;
        }
        Steps(3);
        var after = log.Lines.Skip(before).ToArray();
        // Three steps after a start give enter and two stays. After an end, exit must stand alone,
        // with no stay before or after it.
        Assert.Equal(touchAfter ? new[] { "enter other", "stay other", "stay other" } : new[] { "exit other" }, after);
    }
}
