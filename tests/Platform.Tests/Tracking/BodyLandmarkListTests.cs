/*
 * Checks the 33 body points drawn over the picture: their order, placement, visibility, radius and
 * line colour. LandmarkFixture supplies the engine, the stage and the layer. Tests hand landmarks
 * over either with the Draw...Later methods, which take effect when a frame is run, or with
 * DrawNow, which draws within the call. They then read the point objects back and compare their
 * positions with the fixture's own PictureToWorld. DrawNow takes face, body, left hand and right
 * hand in that order, and null means that part is absent.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Physics2D;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class BodyLandmarkListTests : IDisposable
{
    private readonly LandmarkFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheListHoldsExactly33PointsInLandmarkOrderEachWithItsOwnTrigger()
    {
        var children = _f.Points.SceneObject.Children;

        Assert.Equal(33, children.Count);
        // The landmark number, the index in the list and the place among the children must be one
        // and the same, so code may go from a landmark straight to its scene object.
        for (var i = 0; i < 33; i++)
        {
            Assert.Same(_f.Points[i].SceneObject, children[i]);
            Assert.Equal(i, children[i].SiblingIndex);
            Assert.NotNull(children[i].GetComponent<PointAnnotation>());
            Assert.True(children[i].GetComponent<CircleCollider2D>() is { IsTrigger: true });
        }
    }

    [Fact]
    public void TheListIsShownExactlyWhileTheNewestDrawnBodyIsPresent()
    {
        var before = _f.Points.SceneObject.ActiveInHierarchy;
        _f.Layer.DrawPoseLandmarkListLater(LandmarkFixture.Body());
        // Read before a frame runs, to show that handing a body over does not yet make the list
        // visible.
        var stillBefore = _f.Points.SceneObject.ActiveInHierarchy;
        _f.Engine.Host.RunFrames(1);
        var shown = _f.Points.SceneObject.ActiveInHierarchy;

        // A null body is a result in its own right: it replaces the last one and hides the list at
        // the next frame.
        _f.Layer.DrawPoseLandmarkListLater(null);
        _f.Engine.Host.RunFrames(1);

        Assert.Equal((false, false, true), (before, stillBefore, shown));
        Assert.False(_f.Points.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void EveryPointIsPlacedAtItsLandmarkOnThePicture()
    {
        var body = LandmarkFixture.Body();

        _f.Layer.DrawNow(null, body, null, null);

        for (var i = 0; i < 33; i++)
        {
            var expected = _f.PictureToWorld(new Vector2(body[i].X, body[i].Y));
            var actual = _f.Points[i].Transform.Position;
            Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"point {i} at {actual}, expected {expected}");
            Assert.True(_f.Points[i].SceneObject.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// The face covers points 0 to 10, the left hand the odd points 15 to 21 and the right hand the
    /// even points 16 to 22. The last row is the union of the three, and points such as the wrists'
    /// neighbours 13 and 14 stay visible throughout.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new int[0])]
    [InlineData(true, false, false, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(false, true, false, new[] { 15, 17, 19, 21 })]
    [InlineData(false, false, true, new[] { 16, 18, 20, 22 })]
    [InlineData(true, true, true, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 16, 17, 18, 19, 20, 21, 22 })]
    public void PointsCoveredByFaceAndHandsAreHiddenButStillPlaced(bool face, bool left, bool right, int[] hidden)
    {
        var body = LandmarkFixture.Body();
        // A draw without the parts first leaves every point elsewhere, so placement is seen to happen.
        _f.Layer.DrawNow(null, new NormalizedLandmarkList(Enumerable.Repeat(new NormalizedLandmark(0.9f, 0.9f, 0f), 33)), null, null);

        _f.Layer.DrawNow(face ? LandmarkFixture.Part(11) : null, body, left ? LandmarkFixture.Part(21) : null, right ? LandmarkFixture.Part(21) : null);

        for (var i = 0; i < 33; i++)
        {
            Assert.Equal(!hidden.Contains(i), _f.Points[i].SceneObject.ActiveInHierarchy);
            var expected = _f.PictureToWorld(new Vector2(body[i].X, body[i].Y));
            Assert.True(Vector3.Distance(expected, _f.Points[i].Transform.Position) < 1e-2f, $"point {i} not placed");
        }
        // Only the single points are switched off. The list object stays on, or the uncovered
        // points would vanish with it.
        Assert.True(_f.Points.SceneObject.ActiveInHierarchy);
        Assert.Equal(face, _f.Layer.annotation!.FaceLandmarkList.SceneObject.ActiveSelf);
        Assert.Equal(left, _f.Layer.annotation.LeftHandLandmarkList.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HiddenPointsComeBackAtTheNextDrawWithoutTheParts()
    {
        _f.Layer.DrawNow(LandmarkFixture.Part(11), LandmarkFixture.Body(), LandmarkFixture.Part(21), null);

        _f.Layer.DrawNow(null, LandmarkFixture.Body(), null, null);

        Assert.All(_f.Points.Points, p => Assert.True(p.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void CoveredPointsStayHiddenAcrossDrawsWithoutSwitchingOnAndOff()
    {
        var nose = _f.Points[0].SceneObject.AddComponent<SwitchCounter>();
        var wrist = _f.Points[15].SceneObject.AddComponent<SwitchCounter>();
        _f.Layer.DrawFaceLandmarkListLater(LandmarkFixture.Part(11));
        _f.Layer.DrawPoseLandmarkListLater(LandmarkFixture.Body(1));
        _f.Engine.Host.RunFrames(1);
        // The first draw may switch points while it settles, so its counts serve as the baseline
        // instead of zero.
        var first = (nose.Switches, wrist.Switches);

        // Four more frames, each with new face and body objects. Showing all points and then
        // hiding the covered ones again would add two switches a frame to both counters.
        for (var t = 2; t < 6; t++)
        {
            _f.Layer.DrawFaceLandmarkListLater(LandmarkFixture.Part(11));
            _f.Layer.DrawPoseLandmarkListLater(LandmarkFixture.Body(t));
            _f.Engine.Host.RunFrames(1);
        }

        Assert.False(nose.SceneObject.ActiveSelf);
        Assert.Equal(first, (nose.Switches, wrist.Switches));
    }

    [Fact]
    public void ABodyHandedOverAgainIsNotPlacedAgainWhileANewFaceIsDrawn()
    {
        var body = LandmarkFixture.Body();
        _f.Layer.DrawFaceLandmarkListLater(LandmarkFixture.Part(11));
        _f.Layer.DrawPoseLandmarkListLater(body);
        _f.Engine.Host.RunFrames(1);
        var shoulder = _f.Points[11].Transform;
        // Shifts a point by hand as a marker: any new placement would overwrite the shift. Point
        // 11 is used because the face does not cover it.
        shoulder.LocalPosition += new Vector3(5, 0, 0);
        var moved = shoulder.LocalPosition;

        _f.Layer.DrawFaceLandmarkListLater(LandmarkFixture.Part(11));
        _f.Layer.DrawPoseLandmarkListLater(body);
        _f.Engine.Host.RunFrames(1);
        var kept = shoulder.LocalPosition;

        // A different body object must be placed, which proves that the marker survived only
        // because the earlier body was the same one.
        _f.Layer.DrawPoseLandmarkListLater(LandmarkFixture.Body(2));
        _f.Engine.Host.RunFrames(1);

        Assert.Equal(moved, kept);
        Assert.NotEqual(moved, shoulder.LocalPosition);
    }

    /// <summary>Counts how often its object was switched on or off after it first came on.</summary>
    private sealed class SwitchCounter : Platform.Core.Component
    {
        private bool _started;

        public int Switches { get; private set; }

        protected internal override void OnEnable()
        {
            // The first enabling only sets the flag. On, off, on therefore counts as 2: one for
            // the disabling and one for the second enabling.
            if (_started) Switches++;
            _started = true;
        }

        protected internal override void OnDisable() => Switches++;
    }

    [Fact]
    public void TheRadiusIsEachPointsUniformScaleAndLeavesTheTriggersAlone()
    {
        _f.Points.SetRadius(0f);
        var hidden = (_f.Points.Radius, _f.Points[5].Transform.LocalScale);

        _f.Points.SetRadius(12f);

        Assert.Equal((0f, Vector3.Zero), hidden);
        Assert.Equal(12f, _f.Points.Radius);
        Assert.All(_f.Points.Points, p =>
        {
            Assert.Equal(new Vector3(12f), p.Transform.LocalScale);
            // The trigger's own radius number must stay at its default, as SetRadius works through
            // the scale alone.
            Assert.Equal(PoseLandmarkListAnnotation.DefaultColliderRadius, p.SceneObject.GetComponent<CircleCollider2D>()!.Radius);
        });
    }

    /// <summary>
    /// NaN needs a row of its own because each ordering comparison with it is false, so a plain
    /// test for less than zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ABadRadiusIsRefusedWithAnErrorLine(float radius)
    {
        // Sets a good radius first, so that a refused one can be seen to leave it in place.
        _f.Points.SetRadius(6f);

        _f.Points.SetRadius(radius);

        Assert.Equal(6f, _f.Points.Radius);
        Assert.Contains(_f.Engine.Log.Errors, e => e.Contains("radius"));
    }

    [Fact]
    public void TheLineColourKeepsItsRgbWhenOnlyTheAlphaChanges()
    {
        var lines = _f.Pose.ConnectionList;
        lines.SetColor(new Color(0.2f, 0.4f, 0.6f, 1f));

        // Reads the colour back and changes only its alpha. If the list forgot the RGB while
        // transparent, the next step could not bring the colour back.
        lines.SetColor(lines.Color with { A = 0f });
        var hidden = lines.Color;
        lines.SetColor(lines.Color with { A = 1f });

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), hidden);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), lines.Color);
    }
}
