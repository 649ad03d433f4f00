using System.Numerics;
using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Puts the camera and tracking parts into the scenes: the camera source and the tracker's start-up on
/// the start-up object, and in each game scene the tracking bridge with its drawing layers over the
/// camera picture. Called by the scene builders.
/// </summary>
public static class TrackingSetup
{
    /// <summary>Side of the square in the bottom-right corner that shows the body in metres.</summary>
    public const float WorldAreaSize = 240f;

    /// <summary>Adds the camera source and the tracker's start-up component (which serves that source) to the start-up object.</summary>
    public static WebCamSource AddToStartUpTemplate(SceneObject template)
    {
        var source = template.AddComponent<WebCamSource>();
        template.AddComponent<Bootstrap>().DefaultImageSource = source;
        return source;
    }

    /// <summary>
    /// Builds a game scene's tracking under <paramref name="parent"/> (a canvas or a UI object on one): the
    /// camera picture on a screen filling the parent, the detection, region, body-rectangle, mask and
    /// holistic landmark layers on it, the world-landmark layer in a corner, and the bridge on the object
    /// "Solution". <paramref name="addTracker"/> puts the tracker on that object (the simulated one when
    /// none is given). The body-rectangle holder is the result's <c>_fullBodyController</c>; the 33 point
    /// objects are the children of <see cref="LandmarkList"/>.
    /// </summary>
    /// <summary>Puts the tracker the program chose on a game scene's solution object; none: the simulated tracker.</summary>
    public static Func<SceneObject, HolisticTrackingGraph>? DefaultTracker
    {
        get => ChosenTracker.Value;
        set => ChosenTracker.Value = value;
    }

    private static readonly EngineLocal<Func<SceneObject, HolisticTrackingGraph>?> ChosenTracker =
        new((Func<SceneObject, HolisticTrackingGraph>?)null);

    public static HolisticTrackingSolution AddToGameScene(SceneObject parent, RunningMode runningMode = RunningMode.Async,
        Func<SceneObject, HolisticTrackingGraph>? addTracker = null)
    {
        var area = UiObject.Create("Tracking", parent);
        area.Rect().Stretch();
        area.SiblingIndex = 0;

        var screenObject = UiObject.Create("Screen", area);
        var screen = screenObject.AddComponent<Screen>();
        // The games are played full-screen in portrait: the picture covers the screen, its sides cropped.
        screen.Cover = true;
        var mask = MaskAnnotationController.Create(screenObject, "SegmentationMask");
        var detection = DetectionAnnotationController.Create(screenObject, "PoseDetection");
        var roi = NormalizedRectAnnotationController.Create(screenObject, "PoseRoi");
        var body = NormalizedRectFullBodyController.Create(screenObject, "FullBodyRect");
        var holistic = HolisticLandmarkListAnnotationController.Create(screenObject, "HolisticLandmarks");

        var worldArea = UiObject.Create("WorldAnnotationArea", area, Vector2.UnitX, Vector2.UnitX,
            new Vector2(WorldAreaSize, WorldAreaSize), new Vector2(-WorldAreaSize / 2, WorldAreaSize / 2));
        var world = PoseWorldLandmarkListAnnotationController.Create(worldArea, "PoseWorldLandmarks");

        AddOverlayToggles(holistic.annotation!, world.annotation!, detection.annotation!, roi.annotation!);

        var solutionObject = UiObject.Create("Solution", area);
        var graph = (addTracker ?? DefaultTracker)?.Invoke(solutionObject) ?? solutionObject.AddComponent<SimulatedHolisticTrackingGraph>();
        var solution = solutionObject.AddComponent<HolisticTrackingSolution>();
        solution.graphRunner = graph;
        solution.screen = screen;
        solution.runningMode = runningMode;
        solution._worldAnnotationArea = worldArea.Rect();
        solution._poseDetectionAnnotationController = detection;
        solution._holisticAnnotationController = holistic;
        solution._poseWorldLandmarksAnnotationController = world;
        solution._segmentationMaskAnnotationController = mask;
        solution._poseRoiAnnotationController = roi;
        solution._fullBodyController = body;
        return solution;
    }

    /// <summary>
    /// Lets the game base's overlay switch show and hide every dot and skeleton line the tracker draws (the
    /// points' contacts go on meanwhile), and moves the outlines of the detection and the body's region far
    /// away when they hide. The landmark points get no cleaner: the face's points hide while the face is
    /// tracked, and the nose must keep its place.
    /// </summary>
    private static void AddOverlayToggles(HolisticLandmarkListAnnotation holistic, WorldLandmarkListAnnotation world,
        DetectionAnnotation detection, RectangleAnnotation region)
    {
        LandmarkListAnnotation[] lists = [holistic.FaceLandmarkList, holistic.PoseLandmarkList, holistic.LeftHandLandmarkList, holistic.RightHandLandmarkList, world];
        foreach (var list in lists)
        {
            list.PointList.SceneObject.AddComponent<ToggleDebugPointList>();
            list.ConnectionList.SceneObject.AddComponent<ToggleDebugConnectionList>();
        }
        detection.Keypoints.SceneObject.AddComponent<ToggleDebugPointList>();
        detection.Box.SceneObject.AddComponent<CleanPositionOndisable>();
        region.SceneObject.AddComponent<CleanPositionOndisable>();
        // Hidden until their first result, so that their toggles start following once the scene's game base exists.
        world.SetActive(false);
        detection.SetActive(false);
    }

    /// <summary>The object whose children are the 33 landmark point objects, in landmark order.</summary>
    public static SceneObject LandmarkList(HolisticTrackingSolution solution) =>
        solution._holisticAnnotationController!.annotation!.PoseLandmarkList.PointList.SceneObject;
}
