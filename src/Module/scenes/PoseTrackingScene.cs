/*
 * Builds the pose tracking screen in layers: the camera picture with its drawings, then the top
 * buttons and status line, then a settings dialog that starts hidden. BuildTracking creates the
 * drawing controllers and a tracker and connects them to the PoseTrackingSolution that the public
 * overload returns. The status label is shared: it is filled once from the solution here and then
 * handed to the dialog as its summary text.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// Scene 7, the body-only tracker on its own: the camera picture filling the screen with the tracker's
/// detection, 33 body landmarks, mask and region over it, the body in metres in a corner, a line saying
/// what runs, and the tracker's settings dialog. BACK closes the module.
/// </summary>
public static class PoseTrackingScene
{
    private static readonly Platform.Graphics.Color Shade = Theme.Ink with { A = 0.78f };

    /// <summary>Puts the tracker the program chose on the scene's solution object; none: the simulated tracker.</summary>
    public static Func<SceneObject, PoseTrackingGraph>? DefaultTracker
    {
        // Null until a program sets it; BuildTracking then adds the simulated tracker instead.
        get => ChosenTracker.Value;
        set => ChosenTracker.Value = value;
    }

    private static readonly EngineLocal<Func<SceneObject, PoseTrackingGraph>?> ChosenTracker =
        new((Func<SceneObject, PoseTrackingGraph>?)null);

    /// <summary>Builds the scene; registered as scene 7 "PoseTracking".</summary>
    public static void Build() => Build(RunningMode.Async);

    /// <summary>Builds the scene with its solution in <paramref name="runningMode"/>; <paramref name="addTracker"/> as <see cref="DefaultTracker"/>.</summary>
    public static PoseTrackingSolution Build(RunningMode runningMode, Func<SceneObject, PoseTrackingGraph>? addTracker = null)
    {
        var root = UiKit.Canvas(ModuleScenes.PoseTrackingName).SceneObject;
        // A tracker passed by the caller wins over DefaultTracker. The tracking area is built
        // first so that the controls added to the root afterwards lie over the camera picture.
        var solution = BuildTracking(root, runningMode, addTracker ?? DefaultTracker);

        // The centre line of the top row: 48 below the screen's upper edge, which leaves a 20 unit
        // margin above the 56 high buttons.
        const float top = Theme.ScreenHeight / 2 - 48;
        // The x is the left edge plus a 20 margin plus 60, half the button's width; SETTINGS
        // mirrors this with 90, half of its 180.
        var back = UiKit.Button("BackButton", root, "BACK", 120, 56, -Theme.ScreenWidth / 2 + 20 + 60, top, color: Theme.InkSoft);
        back.OnClick.AddListener(GameBaseManager.CloseModule);
        var title = UiKit.Panel("Title", root, 184, 56, Shade, x: -30, y: top).SceneObject;
        UiKit.Label("Text", title, "Pose tracking", Theme.SmallSize, Platform.Graphics.Color.White, 176, 50, bold: true);
        var open = UiKit.Button("SettingsButton", root, "SETTINGS", 180, 56, Theme.ScreenWidth / 2 - 20 - 90, top);

        // Centred 50 above the bottom edge and 70 high, the status line covers 15 to 85; the
        // corner for the body in metres relies on that height.
        var status = UiKit.Panel("Status", root, Theme.ScreenWidth - 40, 70, Shade, y: -Theme.ScreenHeight / 2 + 50).SceneObject;
        var summary = UiKit.Label("Text", status, PoseTrackingSettingsDialog.Summary(solution), Theme.SmallSize, Platform.Graphics.Color.White, Theme.ScreenWidth - 60, 64);

        var dialog = BuildDialog(root, summary);
        // Opening only switches the dialog's object on; the same dialog is reused each time and
        // not rebuilt.
        open.OnClick.AddListener(() => dialog.SceneObject.SetActive(true));
        return solution;
    }

    private static PoseTrackingSolution BuildTracking(SceneObject root, RunningMode runningMode, Func<SceneObject, PoseTrackingGraph>? addTracker)
    {
        var area = UiKit.Fill("Tracking", root);
        var screenObject = UiObject.Create("Screen", area);
        var screen = screenObject.AddComponent<Screen>();
        screen.Cover = true;
        // The mask, detection, region and landmark drawings are created on the screen object
        // itself, while the body in metres gets an area of its own.
        var mask = MaskAnnotationController.Create(screenObject, "SegmentationMask");
        var detection = DetectionAnnotationController.Create(screenObject, "PoseDetection");
        var roi = NormalizedRectAnnotationController.Create(screenObject, "RoiFromLandmarks");
        var landmarks = PoseLandmarkListAnnotationController.Create(screenObject, "PoseLandmarks");

        // The body in metres, in the bottom-right corner above the status line.
        var size = TrackingSetup.WorldAreaSize;
        // Anchored to the bottom-right corner and offset by half its size, the square touches the
        // right edge and starts 90 up, 5 above the status line's top.
        var worldArea = UiObject.Create("WorldAnnotationArea", area, Vector2.UnitX, Vector2.UnitX,
            new Vector2(size, size), new Vector2(-size / 2, size / 2 + 90));
        var world = PoseWorldLandmarkListAnnotationController.Create(worldArea, "PoseWorldLandmarks");

        // Every drawing stays hidden until its first result.
        foreach (var drawing in new HierarchicalAnnotation[] { mask.annotation!, detection.annotation!, roi.annotation!, world.annotation! }) drawing.SetActive(false);

        // The object's name comes from the dialog's constant, so both sides keep using the same
        // name if it changes.
        var solutionObject = UiObject.Create(PoseTrackingSettingsDialog.SolutionObjectName, area);
        // The tracker is added before the solution because the solution's graphRunner needs it.
        // Without a chosen function, or if that function returns null, the simulated tracker is
        // used.
        var graph = addTracker?.Invoke(solutionObject) ?? solutionObject.AddComponent<SimulatedPoseTrackingGraph>();
        var solution = solutionObject.AddComponent<PoseTrackingSolution>();
        solution.graphRunner = graph;
        solution.screen = screen;
        solution.runningMode = runningMode;
        solution._worldAnnotationArea = worldArea.Rect();
        solution._poseDetectionAnnotationController = detection;
        solution._poseLandmarksAnnotationController = landmarks;
        solution._poseWorldLandmarksAnnotationController = world;
        solution._segmentationMaskAnnotationController = mask;
        solution._roiFromLandmarksAnnotationController = roi;
        return solution;
    }

    /// <summary>
    /// The dialog component sits on the full-screen object that also holds the backdrop, so
    /// switching that one object on or off shows or hides backdrop and panel together.
    /// </summary>
    private static PoseTrackingSettingsDialog BuildDialog(SceneObject root, Label summary)
    {
        var screen = UiKit.Fill("SettingsDialog", root);
        UiKit.Backdrop("Backdrop", screen, Theme.Backdrop);
        var panel = UiKit.Panel("Panel", screen, 480, 660).SceneObject;
        UiKit.Label("Title", panel, "Tracker settings", Theme.TitleSize, Theme.Accent, 420, 50, y: 280, bold: true);

        var dialog = screen.AddComponent<PoseTrackingSettingsDialog>();
        dialog.summaryText = summary;
        // Both choice buttons are created with an empty text, and the step rows' value labels
        // likewise; the dialog receives the references.
        dialog.modelButton = ChoiceRow(panel, "Model", "Model size", 200);
        dialog.runningModeButton = ChoiceRow(panel, "RunningMode", "Running mode", 135);
        dialog.smoothLandmarksToggle = UiKit.Toggle("SmoothLandmarks", panel, "Smooth landmarks", 400, 0, 70);
        dialog.enableSegmentationToggle = UiKit.Toggle("EnableSegmentation", panel, "Segmentation mask", 400, 0, 15);
        dialog.smoothSegmentationToggle = UiKit.Toggle("SmoothSegmentation", panel, "Smooth the mask", 400, 0, -40);
        (dialog.detectionDownButton, dialog.detectionText, dialog.detectionUpButton) = StepRow(panel, "Detection", "Detection confidence", -110);
        (dialog.trackingDownButton, dialog.trackingText, dialog.trackingUpButton) = StepRow(panel, "Tracking", "Tracking confidence", -180);
        // No handler is attached to CANCEL or APPLY here; the dialog gets the buttons through its
        // fields.
        dialog.cancelButton = UiKit.Button("CancelButton", panel, "CANCEL", 190, 64, -105, -275, color: Theme.InkSoft);
        dialog.applyButton = UiKit.Button("ApplyButton", panel, "APPLY", 190, 64, 105, -275);
        // Hidden last, once every control is assigned; the SETTINGS button switches it on.
        screen.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// In the 420 wide row the caption covers -210 to -10 and the button 0 to 210, so they do not
    /// overlap.
    /// </summary>
    private static Button ChoiceRow(SceneObject panel, string name, string caption, float y)
    {
        var row = UiKit.Box(name, panel, 420, 56, 0, y);
        UiKit.Label("Caption", row, caption, Theme.BodySize, Theme.Ink, 200, 56, -110, align: Platform.Text.HorizontalAlignment.Left);
        return UiKit.Button("Choice", row, "", 210, 52, 105, 0, color: Theme.Accent);
    }

    /// <summary>
    /// From left to right in the row: caption -210 to 20, minus 26 to 78, value 87 to 157, plus 158
    /// to 210. The tuple's order matches how BuildDialog unpacks it into the dialog's fields.
    /// </summary>
    private static (Button Down, Label Value, Button Up) StepRow(SceneObject panel, string name, string caption, float y)
    {
        var row = UiKit.Box(name, panel, 420, 56, 0, y);
        UiKit.Label("Caption", row, caption, Theme.BodySize - 2, Theme.Ink, 230, 56, -95, align: Platform.Text.HorizontalAlignment.Left);
        var down = UiKit.Button("Down", row, "\u2212", 52, 52, 52, 0, color: Theme.InkSoft);
        var value = UiKit.Label("Value", row, "", Theme.BodySize, Theme.Ink, 70, 52, 122, bold: true);
        var up = UiKit.Button("Up", row, "+", 52, 52, 184, 0, color: Theme.InkSoft);
        return (down, value, up);
    }
}
