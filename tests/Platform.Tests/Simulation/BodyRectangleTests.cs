/*
 * Checks the rectangle computed around the simulated player's body against the limits of a
 * start-position check. Most tests place a fresh player through RectangleAt and compare the
 * centre, height or rotation with the constants below. Centres are in fractions of the picture.
 * The last test covers the cases that yield no rectangle at all.
 */
using Platform.Simulation;

namespace Platform.Tests.Simulation;

public class BodyRectangleTests
{
    // The start-position check a game uses: each bound exclusive.
    private const float MinCentreY = 0.2f, MaxCentreY = 0.6f;
    /// <summary>
    /// The picture spans 0 to 1, so the centre may lie up to half a picture width outside either
    /// side.
    /// </summary>
    private const float MinCentreX = -0.5f, MaxCentreX = 1.5f;
    private const float MinHeight = 0.5f, MaxHeight = 2.5f;

    /// <summary>
    /// Time 0 and no driver, so the pose set here is the one measured. A missing rectangle throws,
    /// which keeps a null from passing as a result.
    /// </summary>
    private static BodyRectangle RectangleAt(float distance, float aspect = 16f / 9f, float x = 0f)
    {
        var player = new SimulatedPlayer();
        player.Camera = player.Camera with { Aspect = aspect };
        player.Pose.Distance = distance;
        player.Pose.X = x;
        return player.BodyRectangle(0) ?? throw new InvalidOperationException("no body");
    }

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(4f / 3f)]
    public void StandingAtTheDefaultDistancePassesThePositionCheck(float aspect)
    {
        var r = RectangleAt(SimulatedPlayer.DefaultDistance, aspect);

        // The margins keep the default stance well clear of the limits: the vertical centre must
        // lie within 0.25 to 0.55, not merely 0.2 to 0.6.
        Assert.InRange(r.YCenter, MinCentreY + 0.05f, MaxCentreY - 0.05f);
        Assert.InRange(r.XCenter, MinCentreX + 0.05f, MaxCentreX - 0.05f);
        Assert.InRange(r.Height, MinHeight + 0.1f, MaxHeight - 0.1f);
        Assert.Equal(0f, r.Rotation, 3);
        Assert.True(r.Width > 0f && r.Width < r.Height);
    }

    [Theory]
    [InlineData(0.8f, false, true)]
    [InlineData(1.2f, true, true)]
    [InlineData(2.6f, true, true)]
    [InlineData(4.0f, true, true)]
    [InlineData(4.6f, true, false)]
    [InlineData(6.0f, true, false)]
    public void SteppingBackOrCloserMovesTheHeightAcrossTheBounds(float distance, bool belowMax, bool aboveMin)
    {
        // At 0.8 the body is too tall for the check, at 4.6 and beyond too short; from 1.2 to 4.0
        // it passes both bounds.
        var r = RectangleAt(distance);

        Assert.Equal((belowMax, aboveMin), (r.Height < MaxHeight, r.Height > MinHeight));
        // The centre stays in its band, so only the height decides the hint.
        Assert.InRange(r.YCenter, 0.45f, 0.65f);
    }

    [Fact]
    public void NearerMeansTaller()
    {
        // The distances rise, so the heights must already be in falling order.
        var heights = new[] { 0.8f, 1.5f, 2.6f, 4f, 6f }.Select(d => RectangleAt(d).Height).ToArray();

        Assert.Equal(heights.OrderDescending(), heights);
    }

    [Theory]
    [InlineData(1f, 0.6f, 1f)]
    [InlineData(-1f, 0f, 0.4f)]
    public void SideStepsMoveTheCentre(float x, float low, float high)
    {
        // A positive X moves the body towards the picture's right, a negative one to its left.
        Assert.InRange(RectangleAt(SimulatedPlayer.DefaultDistance, x: x).XCenter, low, high);
    }

    [Fact]
    public void LyingDownTurnsTheRectangleAQuarter()
    {
        var player = new SimulatedPlayer();
        player.Pose.PushUp = 1f;

        var r = player.BodyRectangle(0)!.Value;

        // Head towards the picture's right: the hips-to-shoulders axis points right.
        Assert.Equal(MathF.PI / 2f, r.Rotation, 0.3f);
    }

    [Fact]
    public void NoRectangleWithoutAWholeVisibleBody()
    {
        var hidden = Enumerable.Repeat(new Landmark(0.5f, 0.5f, 0f, 0f), Landmark.Count).ToArray();

        Assert.Null(BodyRectangle.FromLandmarks(hidden, 1f));
        // One entry short: sixteen left and right pairs and the nose make 33 landmarks.
        Assert.Null(BodyRectangle.FromLandmarks(new Landmark[32], 1f));
        var player = new SimulatedPlayer();
        // So far to the side that the body is outside the picture.
        player.Pose.X = 30f;
        Assert.Null(player.BodyRectangle(0));
    }
}
