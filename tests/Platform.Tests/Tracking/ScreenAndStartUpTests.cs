/*
 * Runs a whole tracking scene to check how the picture is fitted, turned and mirrored on the
 * screen, and how a solution finds its start-up component and reports failure. Most tests
 * configure the image source while building TrackingScene, call RunUntilTracking and then inspect
 * the screen, graph or solution. The start-up tests instead step the host's time to look at the
 * solution while it waits. The last test initialises the screen a second time after changing its
 * parent.
 */
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

public sealed class ScreenAndStartUpTests
{
    /// <summary>
    /// Width and height are those before the turn. A quarter turn makes 720 by 405 stand 405 wide
    /// and 720 high, which just fits the stage's height; 405 is 720 × 720 / 1280, so the picture
    /// keeps its shape.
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

    /// <summary>
    /// The picture is mirrored when exactly one of the two flags is set: a flipped source that also
    /// faces the player cancels out.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void A_camera_facing_the_player_is_shown_as_a_mirror_and_a_flipped_source_the_other_way_round(bool frontFacing, bool flipped, bool mirrored)
    {
        using var scene = new TrackingScene(configureSource: s =>
        {
            s.FrontFacing = frontFacing;
            s.VerticallyFlipped = true;
            s.isHorizontallyFlipped = flipped;
        });
        scene.RunUntilTracking();

        Assert.Equal(mirrored, scene.Screen.IsMirrored);
        Assert.Equal(mirrored ? -1f : 1f, scene.Screen.Transform.LocalScale.X);
        // The vertical flip sits on the image and the mirroring on the screen object, so the two
        // can be set independently.
        Assert.Equal(-1f, scene.Screen.Image.Transform.LocalScale.Y);
        Assert.True(scene.Graph.InputVerticallyFlipped);
        // The tracker mirrors its input exactly when the picture is shown mirrored.
        Assert.Equal(mirrored, scene.Graph.InputHorizontallyFlipped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartUpIsFoundByItsTagElseOnTheSolutionsObjectAndItsSourceBecomesTheCurrentOne(bool onSolution)
    {
        using var scene = new TrackingScene(startUpOnSolution: onSolution);
        scene.RunUntilTracking();

        Assert.Same(scene.Source, ImageSourceProvider.ImageSource);
        // Both sides are booleans: the start-up component must sit on the solution's own object in
        // one case and on another object in the other.
        Assert.Equal(onSolution, scene.Solution.bootstrap!.SceneObject == scene.Solution.SceneObject);
        Assert.True(scene.Solution.bootstrap.IsFinished);
        Assert.NotNull(scene.Solution.Holder!.CurrentTarget);
    }

    [Fact]
    public void A_solution_that_starts_before_the_start_up_object_waits_for_it()
    {
        using var scene = new TrackingScene(startUpLater: true);
        // The two seconds must stay within the solution's waiting time, so at this point it is
        // neither running nor failed.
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
        // Stops one second short of the limit, where no failure may show yet; the two seconds that
        // follow end one second past it.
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

        // Lifting the fault is not enough by itself; the solution is played again, and that run
        // has to clear the old reason.
        scene.Source.FailToPlay = false;
        scene.Solution.Play();
        scene.RunUntilTracking();

        Assert.Null(scene.Solution.Failure);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_covering_a_narrow_parent_maps_surface_points_to_the_picture_and_says_which_part_shows(bool frontFacing)
    {
        using var scene = new TrackingScene(configureSource: s => s.FrontFacing = frontFacing);
        scene.RunUntilTracking();
        // A portrait stage as tall as the picture shows the middle 405 of its 1280 units across.
        var stage = (RectTransform)scene.Screen.Transform.Parent!;
        stage.SizeDelta = new System.Numerics.Vector2(405, 720);
        scene.Screen.Cover = true;
        // The stage size and Cover changed after the first set-up, so the screen is initialised
        // again to work out its fit from them.
        scene.Screen.Initialize(scene.Source);

        var (min, max) = scene.Screen.ShownArea!.Value;
        // Half of the shown share: 405 / 1280 is about 0.316, so the visible part runs from about
        // 0.342 to 0.658 across.
        var half = 405f / 1280f / 2f;
        Assert.Equal(0.5f - half, min.X, 3);
        Assert.Equal(0.5f + half, max.X, 3);
        Assert.Equal((0f, 1f), (min.Y, max.Y));

        // The stage's left edge, halfway down, shows the picture's left edge of the shown part, or its right one when mirrored.
        var r = stage.Rect;
        var edge = RectangleUtility.WorldToScreenPoint(null, stage.TransformPoint(new System.Numerics.Vector3(r.X, r.Y + r.Height / 4, 0)));
        var picture = scene.Screen.PictureAt(edge)!.Value;
        Assert.Equal(frontFacing ? 0.5f + half : 0.5f - half, picture.X, 3);
        // The point lies a quarter of the height above the bottom edge, while picture coordinates
        // count downwards from the top: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, picture.Y, 3);
        // Takes the picture point back to the surface, so the two mappings must undo each other,
        // mirrored or not.
        Assert.True(System.Numerics.Vector2.Distance(edge, RectangleUtility.WorldToScreenPoint(null, scene.Screen.PictureToWorld(picture))) < 0.01f);
    }
}
