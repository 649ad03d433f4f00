/*
 * Tests the geometry behind contacts: which pairs of shapes touch, and how rotation, offset and
 * scale of the object affect them. Shapes places colliders that write to a shared journal, the
 * host runs frames, and the journal tells whether a contact was found. Distances are chosen close
 * to the limit, so that a wrong size or angle changes the answer.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Physics2D;

public class ShapeContactTests
{
    /// <summary>
    /// Rows at distance 2 expect a contact and those at 2.5 don't, so just touching counts. The
    /// diagonal, nested and notched rows catch tests that look only at bounds, only at crossing
    /// edges, or at a filled-in outline.
    /// </summary>
    [Theory]
    [InlineData("circle", "circle", 1.5f, 0f, true)]
    [InlineData("circle", "circle", 2f, 0f, true)]
    [InlineData("circle", "circle", 2.5f, 0f, false)]
    [InlineData("circle", "box", 1.5f, 0f, true)]
    [InlineData("circle", "box", 2f, 0f, true)]
    [InlineData("circle", "box", 2.5f, 0f, false)]
    [InlineData("circle", "box", 1.8f, 1.8f, false)] // bounds meet, the corner stays outside
    [InlineData("circle", "small box", 0.2f, 0f, true)] // box wholly inside
    [InlineData("box", "diamond", 1.5f, 0f, true)]
    [InlineData("box", "diamond", 2f, 0f, true)] // a corner on an edge
    [InlineData("box", "diamond", 2.5f, 0f, false)]
    [InlineData("box", "diamond", 1.8f, 1.8f, false)]
    [InlineData("small box", "big diamond", 0.5f, 0f, true)] // no edges cross, one inside the other
    [InlineData("diamond", "circle", 1.5f, 0f, true)]
    [InlineData("diamond", "circle", 2f, 0f, true)]
    [InlineData("diamond", "circle", 1.3f, 1.3f, false)]
    [InlineData("diamond", "small circle", 0.1f, 0f, true)]
    [InlineData("notched", "small circle", 0f, 0.5f, false)] // sits in the notch
    [InlineData("notched", "small box", 0f, 0.5f, false)]
    [InlineData("notched", "circle", 0f, 0.5f, true)]
    public void Contact_begins_and_ends_once_for_both_sides(string shapeA, string shapeB, float x, float y, bool touching)
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        Shapes.Named(shapeA, "a", Vector2.Zero, journal);
        var b = Shapes.Named(shapeB, "b", new Vector2(x, y), journal);

        // One frame would be enough to find the contact; three show that a lasting one isn't told
        // again each step.
        f.Host.RunFrames(3);
        Assert.Equal(touching ? ["a begin b", "b begin a"] : [], journal);

        journal.Clear();
        // Moves b far out of reach. Pairs that never touched must stay silent here, since an end
        // without a begin would be wrong.
        Shapes.MoveTo(b, new Vector2(50, 50));
        f.Host.RunFrames(3);
        Assert.Equal(touching ? ["a end b", "b end a"] : [], journal);
    }

    /// <summary>
    /// The dot's left edge is at 1.8 - 0.5 = 1.3. At 0 and 90 degrees the box's side is at x = 1
    /// and leaves a gap of 0.3; at 45 degrees the corner passes the dot's edge.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, true)] // the corner now reaches x = 1.41
    [InlineData(90f, false)]
    public void Box_turns_with_its_object(float degrees, bool touching)
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var box = Shapes.Box("box", Vector2.Zero, new Vector2(2, 2), journal);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        Shapes.Circle("dot", new Vector2(1.8f, 0), 0.5f, journal);

        f.Host.RunFrames(1);

        Assert.Equal(touching, journal.Contains("box begin dot"));
    }

    [Fact]
    public void Offset_turns_with_the_object_and_places_the_shape()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var circle = Shapes.Circle("ring", Vector2.Zero, 0.5f, journal);
        // A quarter turn takes the offset (3, 0) to (0, 3), so the ring must meet "above". If
        // rotation were ignored it would meet "right" instead, which is why both targets are
        // there.
        circle.Offset = new Vector2(3, 0);
        circle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Shapes.Circle("above", new Vector2(0, 3), 0.1f, journal);
        Shapes.Circle("right", new Vector2(3, 0), 0.1f, journal);

        f.Host.RunFrames(1);

        Assert.Equal(["ring begin above", "above begin ring"], journal);
    }

    /// <summary>
    /// The radii 1 and 0.5 reach 1.5, so 1.4 touches and 3 doesn't, whatever the scale. A radius
    /// scaled by 5 would reach 5.5 and fail the last row; one scaled by 0 would reach only 0.5 and
    /// fail the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.4f, true)]
    [InlineData(5f, 1.4f, true)]
    [InlineData(5f, 3f, false)] // a scaled radius would reach this far
    public void Shape_size_ignores_the_objects_scale(float scale, float distance, bool touching)
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var dot = Shapes.Circle("dot", Vector2.Zero, 1, journal);
        dot.Transform.LocalScale = new Vector3(scale);
        Shapes.Circle("target", new Vector2(distance, 0), 0.5f, journal);

        f.Host.RunFrames(1);

        Assert.Equal(touching, journal.Contains("dot begin target"));
    }

    [Fact]
    public void Hiding_a_dot_by_scale_zero_keeps_its_contact()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var list = new SceneObject("list");
        // The centres are 0.3 apart and the radii add up to 0.4, so the two overlap from the first
        // frame.
        var dot = Shapes.Circle("dot", new Vector2(1, 0), 0.2f, journal, parent: list);
        Shapes.Circle("pad", new Vector2(1.3f, 0), 0.2f, journal);
        f.Host.RunFrames(2);

        // Shape size doesn't follow the scale, so the contact must simply last: the five frames
        // may add neither an end nor a second begin to the journal.
        dot.Transform.LocalScale = Vector3.Zero;
        f.Host.RunFrames(5);

        Assert.Equal(["dot begin pad", "pad begin dot"], journal);
    }
}
