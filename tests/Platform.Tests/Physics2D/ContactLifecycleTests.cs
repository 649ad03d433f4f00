/*
 * Pins down when trigger contacts begin and end, who hears of them and in which order. Shapes
 * builds colliders whose ContactProbe writes what it hears into a journal shared by the test, so
 * one list shows the order across objects. A test sets the scene, runs frames, and compares the
 * journal exactly; where only later events matter it clears the journal first. Changes made
 * between frames are seen when the next physics step runs.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Tests.Core;

namespace Platform.Tests.Physics2D;

public class ContactLifecycleTests
{
    [Fact]
    public void Contacts_arrive_in_the_physics_step_before_the_frames_updates()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var a = Shapes.Circle("a", Vector2.Zero, 1, journal);
        var b = Shapes.Circle("b", new Vector2(5, 0), 1, journal);
        a.GetComponent<ContactProbe>()!.RecordUpdates = true;
        // The circles start 5 apart with radii adding up to 2, so this frame makes no contact. It
        // gets the first update out of the way, and the journal is cleared to leave only the frame
        // under test.
        f.Host.RunFrames(1);
        journal.Clear();

        Shapes.MoveTo(b, new Vector2(1, 0));
        f.Host.RunFrames(1);

        Assert.Equal(["a begin b", "b begin a", "a update"], journal);
    }

    [Fact]
    public void Contacts_are_told_in_collider_creation_order_older_side_first()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        // Only the first circle touches the others, at distances 1 and 1.5 against a reach of 2;
        // second and third are 2.5 apart. So there are two pairs, and their order must follow
        // creation although third lies furthest left.
        Shapes.Circle("first", Vector2.Zero, 1, journal);
        Shapes.Circle("second", new Vector2(1, 0), 1, journal);
        Shapes.Circle("third", new Vector2(-1.5f, 0), 1, journal); // leftmost, so first in the sweep

        f.Host.RunFrames(1);

        Assert.Equal(
            ["first begin second", "second begin first", "first begin third", "third begin first"],
            journal);
    }

    [Fact]
    public void An_end_and_a_begin_in_one_step_arrive_end_first()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var pad = Shapes.Box("pad", Vector2.Zero, new Vector2(2, 1), journal);
        var heel = Shapes.Circle("heel", Vector2.Zero, 0.1f, journal);
        var toe = Shapes.Circle("toe", new Vector2(9, 0), 0.1f, journal);
        f.Host.RunFrames(1);
        journal.Clear();

        // Heel leaves the pad and toe lands on it between the same two steps. Their old and new
        // places are far from each other, so pad is the only partner either one has.
        Shapes.MoveTo(heel, new Vector2(9, 9));
        Shapes.MoveTo(toe, new Vector2(0.5f, 0));
        f.Host.RunFrames(1);

        Assert.Equal(["pad end heel", "heel end pad", "pad begin toe", "toe begin pad"], journal);
    }

    [Fact]
    public void Hidden_object_and_disabled_collider_make_no_contacts_until_they_return()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        Shapes.Circle("pad", Vector2.Zero, 1, journal);
        var hidden = Shapes.Circle("hidden", Vector2.Zero, 1, journal);
        var off = Shapes.Circle("off", Vector2.Zero, 1, journal);
        // One is switched off through its object and the other through its collider, since both
        // routes must keep a shape out of the step.
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        f.Host.RunFrames(3);
        Assert.Empty(journal);

        // All three circles share one centre, so their return makes three pairs at once, told in
        // creation order: pad with hidden, pad with off, then hidden with off.
        hidden.SceneObject.SetActive(true);
        off.Enabled = true;
        f.Host.RunFrames(1);
        Assert.Equal(
            ["pad begin hidden", "hidden begin pad", "pad begin off", "off begin pad", "hidden begin off", "off begin hidden"],
            journal);
    }

    /// <summary>
    /// A side hears its end only while its object is there and active. Hiding or destroying the
    /// object silences a, so only b reports; losing just the collider, the simulation or the
    /// trigger flag leaves a's probe listening, so both report.
    /// </summary>
    public static TheoryData<string, string[]> Cuts => new()
    {
        // How side a leaves the contact, and what both sides hear in the next step.
        { "hide object", ["b end a"] },
        { "hide parent", ["b end a"] },
        { "disable collider", ["a end b", "b end a"] },
        { "destroy object now", ["b end a"] },
        { "destroy object at frame end", ["b end a"] },
        { "destroy collider", ["a end b", "b end a"] },
        { "body not simulated", ["a end b", "b end a"] },
        { "no trigger on either side", ["a end b", "b end a"] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Leaving_by_any_route_ends_the_contact_in_the_next_step(string cut, string[] expected)
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        // Needed for the "hide parent" case, where a goes inactive without being touched itself.
        var parent = new SceneObject("parent");
        var a = Shapes.Circle("a", Vector2.Zero, 1, journal, parent);
        var b = Shapes.Circle("b", new Vector2(0.5f, 0), 1, journal);
        var body = a.SceneObject.AddComponent<Rigidbody2D>();
        // A static body keeps a in place, so the contact can't end through movement, while still
        // offering a Simulated flag to switch off.
        body.BodyType = RigidbodyType2D.Static;
        f.Host.RunFrames(1);
        journal.Clear();

        switch (cut)
        {
            case "hide object": a.SceneObject.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "disable collider": a.Enabled = false; break;
            case "destroy object now": SceneObject.DestroyNow(a.SceneObject); break;
            case "destroy collider": SceneObject.Destroy(a); break;
            case "body not simulated": body.Simulated = false; break;
            case "no trigger on either side": a.IsTrigger = false; b.IsTrigger = false; break;
            case "destroy object at frame end": SceneObject.Destroy(a.SceneObject); break;
        }
        // A cut made between frames is seen by the next step; deferred destruction lands at the end
        // of this frame, so its end arrives one step later.
        f.Host.RunFrames(cut is "destroy collider" or "destroy object at frame end" ? 2 : 1);

        Assert.Equal(expected, journal);
        journal.Clear();
        // The extra frames prove that the end is told once and that the contact doesn't come back.
        f.Host.RunFrames(3);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Lists only what a and b write between them; the test adds the lines that involve c. With
    /// immediate destruction a writes its begin and is gone before b's turn, so b stays silent.
    /// With destruction at frame end both are still alive and both hear.
    /// </summary>
    public static TheoryData<string, string[]> SelfDestruction => new()
    {
        { "each destroys itself at once", ["a begin b"] },
        { "each destroys itself at frame end", ["a begin b", "b begin a"] },
        { "the first destroys both at once", ["a begin b"] },
    };

    [Theory]
    [MemberData(nameof(SelfDestruction))]
    public void Sides_destroying_themselves_on_begin_do_not_break_the_step(string how, string[] expected)
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var a = Shapes.Circle("a", Vector2.Zero, 1, journal);
        var b = Shapes.Circle("b", new Vector2(1, 0), 1, journal);
        // At 1.5 from a and 2.5 from b, with a reach of 2, c touches only a.
        Shapes.Circle("c", new Vector2(-1.5f, 0), 1, journal); // a's second contact, told after b
        // The probe writes its journal line before it calls this hook, so the side that destroys
        // itself still leaves its begin behind.
        void OnBegin(ContactProbe self, Collider2D other)
        {
            switch (how)
            {
                case "each destroys itself at once": SceneObject.DestroyNow(self.SceneObject); break;
                case "each destroys itself at frame end": SceneObject.Destroy(self.SceneObject); break;
                case "the first destroys both at once":
                    SceneObject.DestroyNow(other.SceneObject);
                    SceneObject.DestroyNow(self.SceneObject);
                    break;
            }
        }
        a.GetComponent<ContactProbe>()!.OnBegin = OnBegin;
        b.GetComponent<ContactProbe>()!.OnBegin = OnBegin;

        // The first frame tells the begins and carries out deferred destruction, the second tells
        // c of the end, and the rest would expose a repeated or late event.
        f.Host.RunFrames(4);

        // c hears of a only while a lives, and then also of its end.
        string[] heardByC = how == "each destroys itself at frame end" ? ["a begin c", "c begin a", "c end a"] : [];
        Assert.Equal([.. expected, .. heardByC], journal);
        // Only a is checked because b may survive: when each destroys itself at once, b never
        // hears its begin, so its hook never runs.
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_other_side_still_hears()
    {
        using var f = new EngineFixture();
        // The exception below is expected, so it must not fail the run; it is looked up in
        // Host.Errors at the end instead.
        f.Host.FailOnErrors = false;
        var journal = new List<string>();
        var a = Shapes.Circle("a", Vector2.Zero, 1, journal);
        var b = Shapes.Circle("b", new Vector2(1, 0), 1, journal);
        // The probe writes "a begin b" before this throws, so the line is still expected. The
        // later end for a also shows that a failed begin doesn't cost the object its further
        // events.
        a.GetComponent<ContactProbe>()!.OnBegin = (_, _) => throw new InvalidOperationException("broken handler");

        f.Host.RunFrames(1);
        Shapes.MoveTo(b, new Vector2(9, 0));
        f.Host.RunFrames(1);

        Assert.Equal(["a begin b", "b begin a", "a end b", "b end a"], journal);
        Assert.Contains(f.Host.Errors, e => e.Error.Message == "broken handler");
    }

    [Fact]
    public void Every_handler_on_the_object_hears_and_a_disabled_one_does_not()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var a = Shapes.Circle("a", Vector2.Zero, 1, journal);
        Shapes.Circle("b", new Vector2(1, 0), 1, journal);
        // A new probe starts with a list of its own, so it must be given the shared journal or its
        // lines would go unseen. Two enabled probes on a explain the doubled "a begin b".
        var second = a.SceneObject.AddComponent<ContactProbe>();
        second.Journal = journal;
        var third = a.SceneObject.AddComponent<ContactProbe>();
        third.Journal = journal;
        third.Enabled = false;

        f.Host.RunFrames(1);

        Assert.Equal(["a begin b", "a begin b", "b begin a"], journal);
    }

    [Fact]
    public void A_collider_switched_off_in_its_begin_and_on_again_starts_a_new_contact()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var point = Shapes.Circle("point", Vector2.Zero, 1, journal);
        Shapes.Circle("hand", new Vector2(0.5f, 0), 0.2f, journal);
        // The collider goes off while its own begin is being told. The hand must still hear its
        // begin for the pair already found, and both sides get the end in a later step.
        point.GetComponent<ContactProbe>()!.OnBegin = (self, _) => self.GetComponent<CircleCollider2D>()!.Enabled = false;

        f.Host.RunFrames(3);
        Assert.Equal(["point begin hand", "hand begin point", "point end hand", "hand end point"], journal);

        journal.Clear();
        // The hook has to go before the collider returns, or the new begin would switch it off
        // again and add an end. Two frames then show one begin and no repeat.
        point.GetComponent<ContactProbe>()!.OnBegin = null;
        point.Enabled = true;
        f.Host.RunFrames(2);
        Assert.Equal(["point begin hand", "hand begin point"], journal);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_contact_needs_a_trigger_on_at_least_one_side(bool triggerA, bool triggerB, bool reported)
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        // The circles overlap on all four rows, 1 apart with a reach of 2, so the trigger flags
        // alone decide the outcome.
        Shapes.Circle("a", Vector2.Zero, 1, journal).IsTrigger = triggerA;
        Shapes.Circle("b", new Vector2(1, 0), 1, journal).IsTrigger = triggerB;

        f.Host.RunFrames(1);

        Assert.Equal(reported ? ["a begin b", "b begin a"] : [], journal);
    }

    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var a = Shapes.Circle("a", Vector2.Zero, 1, journal);
        // The box sits on the circle's own centre and is a trigger, so overlap and trigger rules
        // would both allow a contact. Only the shared object rules it out.
        a.SceneObject.AddComponent<BoxCollider2D>().IsTrigger = true;

        f.Host.RunFrames(2);

        Assert.Empty(journal);
    }

    [Fact]
    public void The_other_collider_leads_to_its_object_tag_and_place_among_siblings()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var list = new SceneObject("landmarks");
        // The points stand 10 apart with radius 1. The pad covers x from 268 to 272, so it reaches
        // only the point at 270, which is sibling 27; its neighbours end at 261 and begin at 279.
        for (var i = 0; i < 33; i++)
        {
            var point = new SceneObject($"point {i}", list);
            point.Transform.Position = new Vector3(i * 10, 0, 0);
            point.Tag = "Landmark";
            point.AddComponent<CircleCollider2D>().Radius = 1;
        }
        var pad = Shapes.Box("pad", new Vector2(270, 0), new Vector2(4, 4), journal);
        var seen = new List<(int Index, string Tag, bool HasCollider)>();
        // Compares the collider passed to the handler with the one fetched from its object, so a
        // test passes only if both are the same component.
        pad.GetComponent<ContactProbe>()!.OnBegin = (_, other) =>
            seen.Add((other.SceneObject.SiblingIndex, other.Tag, other.SceneObject.GetComponent<CircleCollider2D>() == other));

        f.Host.RunFrames(1);

        Assert.Equal([(27, "Landmark", true)], seen);
    }

    [Fact]
    public void Copies_of_a_template_each_make_their_own_contacts()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        // The template has a trigger box too, but must stay out of the simulation: the expected
        // journal has no "line begin bar".
        var template = SceneObject.Template("bar");
        template.AddComponent<BoxCollider2D>().IsTrigger = true;
        template.AddComponent<ContactProbe>();
        Shapes.Box("line", Vector2.Zero, new Vector2(20, 0.2f), journal);
        var left = SceneObject.Copy(template);
        // The line spans x from -10 to 10, so both copies lie on it while standing 10 apart, too
        // far to touch each other.
        left.Transform.Position = new Vector3(-5, 0, 0);
        left.Name = "left";
        var right = SceneObject.Copy(template);
        right.Transform.Position = new Vector3(5, 0, 0);
        right.Name = "right";
        // Copies get lists of their own, so the journal is handed to each.
        left.GetComponent<ContactProbe>()!.Journal = journal;
        right.GetComponent<ContactProbe>()!.Journal = journal;

        f.Host.RunFrames(1);

        Assert.Equal(["line begin left", "left begin line", "line begin right", "right begin line"], journal);
    }
}
