/*
 * Checks that drawn body points act as colliders in the 2D physics. Each test puts a trigger
 * circle where one landmark will be drawn, draws landmark lists through the fixture's layer, and
 * compares the landmark numbers the target has collected. Contacts are reported while frames run,
 * so each draw is followed by RunFrames before the next draw or assertion.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class PointContactTests : IDisposable
{
    private readonly LandmarkFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Counts the contacts a trigger target hears, by the landmark number of the other side.</summary>
    private sealed class Target : Component, ITriggerHandler2D
    {
        public readonly List<int> Begun = [];
        public readonly List<int> Ended = [];

        public void OnTriggerBegin2D(Collider2D other)
        {
            // Colliders without a PointAnnotation are ignored. The sibling index serves as the
            // landmark number, so this relies on the point objects standing in landmark order
            // under their parent.
            if (other.SceneObject.GetComponent<PointAnnotation>() is not null) Begun.Add(other.SceneObject.SiblingIndex);
        }

        public void OnTriggerEnd2D(Collider2D other)
        {
            // IsAlive is asked first, so the scene object of a destroyed collider is not touched;
            // an end from such a collider is not counted.
            if (other.IsAlive() && other.SceneObject.GetComponent<PointAnnotation>() is not null) Ended.Add(other.SceneObject.SiblingIndex);
        }
    }

    private Target TargetAt(int landmark)
    {
        var body = LandmarkFixture.Body();
        var o = new SceneObject("Target");
        // The position comes from the same fixture body the tests draw, so the chosen landmark
        // lands on the centre of the circle.
        o.Transform.Position = _f.PictureToWorld(new Vector2(body[landmark].X, body[landmark].Y));
        var collider = o.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = 1f;
        return o.AddComponent<Target>();
    }

    /// <summary>The body moved far right, so no point stays on a target.</summary>
    private static NormalizedLandmarkList Elsewhere() =>
        new(LandmarkFixture.Body().Landmarks.Select(l => l with { X = l.X + 2f }));

    [Fact]
    public void APointThatComesAndGoesBeginsAndEndsOnceEach()
    {
        var target = TargetAt(13);

        _f.Layer.DrawNow(null, LandmarkFixture.Body(), null, null);
        _f.Engine.Host.RunFrames(3);
        _f.Layer.DrawNow(null, Elsewhere(), null, null);
        _f.Engine.Host.RunFrames(3);

        Assert.Equal([13], target.Begun);
        Assert.Equal([13], target.Ended);
    }

    /// <summary>
    /// A face list takes the nose point off the body drawing, so the first draw must give no
    /// contact. The same body without a face begins it, and the all-null draw hides the point and
    /// must end it.
    /// </summary>
    [Fact]
    public void AHiddenPointMakesNoContactAndEndsTheOneItHad()
    {
        var nose = TargetAt(0);

        _f.Layer.DrawNow(LandmarkFixture.Part(11), LandmarkFixture.Body(), null, null);
        _f.Engine.Host.RunFrames(2);
        var whileFaceDrawn = nose.Begun.ToArray();
        _f.Layer.DrawNow(null, LandmarkFixture.Body(), null, null);
        _f.Engine.Host.RunFrames(2);
        _f.Layer.DrawNow(null, null, null, null);
        _f.Engine.Host.RunFrames(2);

        Assert.Empty(whileFaceDrawn);
        Assert.Equal([0], nose.Begun);
        Assert.Equal([0], nose.Ended);
    }

    /// <summary>
    /// The contact has to begin while the radius is 0, and going back to the default radius must
    /// neither end it nor begin a second one.
    /// </summary>
    [Fact]
    public void PointsDrawnAtRadiusZeroKeepTheirContacts()
    {
        var target = TargetAt(27);
        _f.Points.SetRadius(0f);

        _f.Layer.DrawNow(null, LandmarkFixture.Body(), null, null);
        _f.Engine.Host.RunFrames(2);
        _f.Points.SetRadius(PointListAnnotation.DefaultRadius);
        _f.Engine.Host.RunFrames(2);

        Assert.Equal([27], target.Begun);
        Assert.Empty(target.Ended);
    }
}
