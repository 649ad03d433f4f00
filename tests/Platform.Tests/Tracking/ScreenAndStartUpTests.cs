using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

public sealed class ScreenAndStartUpTests
{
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
        Assert.Equal(onSolution, scene.Solution.bootstrap!.SceneObject == scene.Solution.SceneObject);
        Assert.True(scene.Solution.bootstrap.IsFinished);
        Assert.NotNull(scene.Solution.Holder!.CurrentTarget);
    }

    [Fact]
    public void A_solution_that_starts_before_the_start_up_object_waits_for_it()
    {
        using var scene = new TrackingScene(startUpLater: true);
        scene.Host.RunSeconds(2);
        Assert.False(scene.Solution.IsRunning);
        Assert.Null(scene.Solution.Failure);

        scene.AddStartUp();
        scene.RunUntilTracking();

        Assert.Same(scene.Source, ImageSourceProvider.ImageSource);
        Assert.NotNull(scene.Solution.Holder!.CurrentTarget);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void Without_any_start_up_object_the_solution_gives_up_after_its_wait_and_says_why()
    {
        using var scene = new TrackingScene(startUpLater: true);
        scene.Host.RunSeconds(Solution.StartUpWaitSeconds - 1);
        Assert.Null(scene.Solution.Failure);

        scene.Host.RunSeconds(2);

        Assert.False(scene.Solution.IsRunning);
        Assert.NotNull(scene.Solution.Failure);
        Assert.Contains("no tracker start-up component", Assert.Single(scene.Log.Errors));
    }

    [Fact]
    public void A_camera_that_does_not_play_leaves_its_reason_as_the_solutions_failure_and_a_new_play_clears_it()
    {
        using var scene = new TrackingScene(configureSource: s => s.FailToPlay = true);
        Assert.True(scene.Host.RunUntil(() => scene.Solution.Failure is not null, 200));
        Assert.Equal("Not permitted to access cameras", scene.Solution.Failure);

        scene.Source.FailToPlay = false;
        scene.Solution.Play();
        scene.RunUntilTracking();

        Assert.Null(scene.Solution.Failure);
    }
}
