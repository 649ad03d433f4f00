/*
 * Plays the opening of a ball game with the simulated player and hand tracker: two palms open the
 * gate, a ball comes, and a palm steered onto it scores.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics2D;
using Platform.Simulation;
using TrelvoApp;

namespace Module.Tests.Prototype;

public sealed class BallGameSceneTests : IDisposable
{
    private readonly BallSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ThePlayersTwoPalmsOpenTheGateAndAPalmMovedOntoABallScoresIt()
    {
        _scene.RunUntilTracking();
        var shown = _scene.Now;
        Assert.True(_scene.RunUntilStarted(8), "the gate did not start the game");
        // The gate takes 5 seconds, within 0.1, counted from the first drawn palms.
        Assert.Equal(5, _scene.Now - shown, 0.1);
        Assert.True(_scene.Host.RunUntil(() => _scene.Balls.Any(b => b.polygonCollider2D!.Enabled), 600), "no ball came");

        var ball = _scene.Balls.First(b => b.polygonCollider2D!.Enabled);
        var screen = (Platform.Ui.RectTransform)_scene.Solution.screen!.Transform;
        var local = screen.InverseTransformPoint(ball.Transform.Position);
        // Turns the ball's place into fractions of the picture. The vertical axis is flipped
        // because picture fractions run from the top: a ball a quarter of the way up gets 0.75.
        var picture = new Vector2((local.X - screen.Rect.X) / screen.Rect.Width, 1f - (local.Y - screen.Rect.Y) / screen.Rect.Height);
        var nose = _scene.Player.Landmarks(_scene.Now)[(int)BodyLandmark.Nose].X;
        // The hand on the ball's side of the nose reaches; the left wrist is the one at larger X.
        _scene.Driver.Reach(picture.X > nose ? BodyLandmark.LeftWrist : BodyLandmark.RightWrist, picture, 0.3);
        _scene.Run(0.6);

        Assert.False(ball.polygonCollider2D!.Enabled);
        Assert.True(_scene.Play.currentScore >= 1);
        // Every palm in view carries a touch circle as wide as the palm.
        var touches = _scene.PalmList.Where(p => p.SceneObject.ActiveInHierarchy)
            .Select(p => p.SceneObject.FindChild(BallGamePalms.TouchName)?.GetComponent<CircleCollider2D>()).ToArray();
        Assert.Equal(2, touches.Length);
        // Dividing by the canvas scale makes the radius limits independent of the surface size.
        var scale = _scene.Solution.GetComponentInParent<Platform.Ui.Canvas>()!.ScaleFactor;
        Assert.All(touches, t => Assert.InRange(t!.Radius / scale, 10f, 60f));
    }
}
