/*
 * Checks the scene graph: searching by name, tag and component, ordering children, composing
 * transforms and calling methods by name. The tree tests build a few objects on the host that
 * EngineFixture starts, change one thing such as activity or parent, and read the graph back. They
 * run no frame, so each change must take effect at once. The random number test stands apart and
 * needs no host.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class ObjectModelTests
{
    /// <summary>
    /// Switching a off makes a1 inactive in the hierarchy too, yet it is still found ahead of the
    /// active x under b, because a's subtree is searched before b's.
    /// </summary>
    [Fact]
    public void Find_by_name_goes_depth_first_and_includes_inactive_objects()
    {
        using var f = new EngineFixture();
        var a = new SceneObject("a");
        var a1 = new SceneObject("x", a);
        _ = new SceneObject("x", new SceneObject("b"));
        a.SetActive(false);
        Assert.Same(a1, SceneObject.Find("x"));
        Assert.Same(a1, a.FindChild("x"));
        Assert.Null(SceneObject.Find("missing"));
    }

    [Fact]
    public void Find_by_tag_sees_active_objects_only()
    {
        using var f = new EngineFixture();
        var one = new SceneObject("one") { Tag = "Bootstrap" };
        var two = new SceneObject("two") { Tag = "Bootstrap" };
        var hidden = new SceneObject("hidden") { Tag = "Bootstrap" };
        hidden.SetActive(false);
        Assert.Same(one, SceneObject.FindWithTag("Bootstrap"));
        Assert.Equal([one, two], SceneObject.FindAllWithTag("Bootstrap"));
        Assert.Null(SceneObject.FindWithTag("None"));
    }

    /// <summary>
    /// The parent and children searches begin at the object itself: leaf finds its own recorder
    /// before the one at root, and root's list starts with its own. GetComponent looks at the one
    /// object only, so mid gives null.
    /// </summary>
    [Fact]
    public void Component_lookups_on_self_parents_and_children()
    {
        using var f = new EngineFixture();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var atRoot = root.AddComponent<Recorder>();
        var atLeaf = leaf.AddComponent<Recorder>();
        Assert.Same(atRoot, mid.GetComponentInParent<Recorder>());
        Assert.Same(atLeaf, leaf.GetComponentInParent<Recorder>());
        Assert.Same(atLeaf, mid.GetComponentInChildren<Recorder>());
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(atLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Equal([atRoot, atLeaf], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Null(mid.GetComponent<Recorder>());
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        using var f = new EngineFixture();
        var p = new SceneObject("p");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        var c = new SceneObject("c", p);
        // The order goes from a, b, c to c, a, b here, and to c, b, a once a is moved last, which
        // puts a at index 2 and b at index 1.
        c.SiblingIndex = 0;
        Assert.Equal(["c", "a", "b"], p.Children.Select(x => x.Name));
        a.SetAsLastSibling();
        Assert.Equal(2, a.SiblingIndex);
        Assert.Same(b.Transform, p.Transform.GetChild(1));
    }

    [Fact]
    public void World_placement_composes_and_reparenting_keeps_it_or_the_local_one()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 0, 90);
        parent.Transform.LocalScale = new(2, 2, 2);
        var child = new SceneObject("c", parent);
        // Scale comes first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // 90 degrees about z to (0, 2, 0), and moves by (10, 0, 0) to (10, 2, 0).
        child.Transform.LocalPosition = new(1, 0, 0);
        AssertNear(new(10, 2, 0), child.Transform.Position);
        AssertNear(new(2, 2, 2), child.Transform.LossyScale);

        // With no parent left, the world values become the local ones: position (10, 2, 0) and a
        // turn of 90 about z.
        child.SetParent(null, keepWorldPlacement: true);
        AssertNear(new(10, 2, 0), child.Transform.Position);
        AssertNear(new(0, 0, 90), child.Transform.LocalEulerAngles);

        var other = new SceneObject("o");
        other.Transform.LocalPosition = new(5, 5, 0);
        // The local position (10, 2, 0) stays as it is, so the new parent's (5, 5, 0) is added to
        // it.
        child.SetParent(other, keepWorldPlacement: false);
        AssertNear(new(15, 7, 0), child.Transform.Position);

        child.Transform.Position = new(0, 0, 0);
        AssertNear(new(-5, -5, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_parent_cannot_move_under_its_own_child()
    {
        using var f = new EngineFixture();
        var p = new SceneObject("p");
        var c = new SceneObject("c", p);
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c));
    }

    private sealed class Receiver : Component
    {
        public string? Got;
        public void InitGameData(string json) => Got = json;
    }

    [Fact]
    public void Message_by_method_name_reaches_components_of_the_named_object()
    {
        using var f = new EngineFixture();
        var o = new SceneObject("Bridge");
        var r = o.AddComponent<Receiver>();
        SceneObject.Find("Bridge")!.SendMessage("InitGameData", "{}");
        Assert.Equal("{}", r.Got);
        // No component here has this method; the call is reported in the log and does not throw.
        o.SendMessage("Nope", "x");
        Assert.Contains(f.Log.Errors, e => e.Contains("Nope"));
    }

    /// <summary>
    /// InRange accepts both ends, so 3 to 6 states that the integer range leaves out its upper
    /// bound 7. Equal bounds, as in 5 and 5, give that number.
    /// </summary>
    [Fact]
    public void Random_ranges_stay_inside_their_bounds()
    {
        GameRandom.Seed(1);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(GameRandom.Range(3, 7), 3, 6);
            Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
            Assert.True(GameRandom.InsideUnitCircle().Length() <= 1f);
        }
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    /// <summary>
    /// Float rounding in rotated and scaled vectors rules out an exact comparison, so a distance
    /// below 0.001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
