/*
 * Checks what a started tracking scene puts on its screen and how the solution finds its start-up
 * object. Each test builds a TrackingScene with one setting changed, waits until the first frame
 * has gone through, and then reads the screen's rectangle, scales and texture or the solution's
 * bootstrap.
 */
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

public sealed class ScreenAndStartUpTests
{
    /// <summary>
    /// The camera picture is 16:9 and the stage 1280 by 720. On its side, the picture's width runs
    /// along the stage's height, so it is 720 and its height 720 × 9 / 16 = 405. The turn undoes
    /// the source's rotation: 360 - 90 = 270.
    /// </summary>
    [Theory]
    [InlineData(RotationAngle.Rotation0, 1280f, 720f, 0f)]
    [InlineData(RotationAngle.Rotation90, 720f, 405f, 270f)]
    [InlineData(RotationAngle.Rotation270, 720f, 405f, 90f)]
    public void TheScreenFitsThePictureIntoItsParentTurnedUpright(RotationAngle rotation, float width, float height, float turn)
    {
        using var scene = new TrackingScene(configureSource: s => s.Rotation = rotation);
        scene.RunUntilTracking();

        var rect = scene.Screen.SceneObject.Rect();
        Assert.Equal(width, rect.Size.X, 2);
        Assert.Equal(height, rect.Size.Y, 2);
        Assert.Equal(turn, rect.LocalEulerAngles.Z, 2);
        Assert.Same(scene.Source.GetCurrentTexture()!.Texture, scene.Screen.Image.Sprite!.Texture);
    }

    [Fact]
    public void FlippedSourcesAreShownTheRightWayRound()
    {
        using var scene = new TrackingScene(configureSource: s =>
        {
            s.VerticallyFlipped = true;
            s.isHorizontallyFlipped = true;
        });
        scene.RunUntilTracking();

        // The horizontal flip sits on the screen object and the vertical one on its image, so each
        // has to be read from its own transform.
        Assert.Equal(-1f, scene.Screen.Transform.LocalScale.X);
        Assert.Equal(-1f, scene.Screen.Image.Transform.LocalScale.Y);
        Assert.True(scene.Graph.InputVerticallyFlipped);
        // Flipped and front-facing: the tracker's input is not mirrored.
        Assert.False(scene.Graph.InputHorizontallyFlipped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartUpIsFoundByItsTagElseOnTheSolutionsObjectAndItsSourceBecomesTheCurrentOne(bool onSolution)
    {
        using var scene = new TrackingScene(startUpOnSolution: onSolution);
        scene.RunUntilTracking();

        Assert.Same(scene.Source, ImageSourceProvider.ImageSource);
        // With false the start-up is a separate tagged object, so the two scene objects must
        // differ; with true they must be the same.
        Assert.Equal(onSolution, scene.Solution.bootstrap!.SceneObject == scene.Solution.SceneObject);
        Assert.True(scene.Solution.bootstrap.IsFinished);
        Assert.NotNull(scene.Solution.Holder!.CurrentTarget);
    }
}
