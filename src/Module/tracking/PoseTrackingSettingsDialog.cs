using System.Globalization;
using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The settings dialog of the body-only tracker: it finds the solution on the scene object "Solution",
/// shows its settings each time it opens, lets them be changed, and on Apply writes them and restarts the
/// run, since the tracker reads them when it starts. Cancel closes it and changes nothing. Main thread.
/// </summary>
public class PoseTrackingSettingsDialog : Component
{
    public const string SolutionObjectName = "Solution";

    /// <summary>How much a press of − or + moves a confidence.</summary>
    public const float ConfidenceStep = 0.1f;

    public Button? modelButton, runningModeButton;
    public Toggle? smoothLandmarksToggle, enableSegmentationToggle, smoothSegmentationToggle;
    public Button? detectionDownButton, detectionUpButton, trackingDownButton, trackingUpButton;
    public Label? detectionText, trackingText;
    public Button? applyButton, cancelButton;

    /// <summary>Shows what the solution runs with; refreshed on each apply (scene value, may be outside the dialog).</summary>
    public Label? summaryText;

    private ModelComplexity _model;
    private RunningMode _mode;
    private float _detection, _tracking;

    /// <summary>The solution on the object "Solution", or none.</summary>
    public static PoseTrackingSolution? FindSolution() => SceneObject.Find(SolutionObjectName)?.GetComponent<PoseTrackingSolution>();

    /// <summary>Runs each time the dialog shows: every control shows the solution's current setting.</summary>
    protected override void OnEnable()
    {
        if (FindSolution() is not { } solution)
        {
            Log.Error($"The tracker settings find no body-only solution on an object named \"{SolutionObjectName}\".");
            return;
        }
        (_model, _mode, _detection, _tracking) = (solution.modelComplexity, solution.runningMode, solution.minDetectionConfidence, solution.minTrackingConfidence);
        SetToggle(smoothLandmarksToggle, solution.smoothLandmarks);
        SetToggle(enableSegmentationToggle, solution.enableSegmentation);
        SetToggle(smoothSegmentationToggle, solution.smoothSegmentation);
        ShowValues();
    }

    /// <summary>Runs once before the first frame: the controls get their handlers.</summary>
    protected override void OnStart()
    {
        OnClick(modelButton, () => _model = Next(_model));
        OnClick(runningModeButton, () => _mode = Next(_mode));
        OnClick(detectionDownButton, () => _detection = Step(_detection, -1));
        OnClick(detectionUpButton, () => _detection = Step(_detection, 1));
        OnClick(trackingDownButton, () => _tracking = Step(_tracking, -1));
        OnClick(trackingUpButton, () => _tracking = Step(_tracking, 1));
        if (applyButton.IsAlive()) applyButton.OnClick.AddListener(Apply);
        if (cancelButton.IsAlive()) cancelButton.OnClick.AddListener(() => SceneObject.SetActive(false));
    }

    /// <summary>Writes the shown settings to the solution, restarts its run and closes the dialog.</summary>
    public void Apply()
    {
        if (FindSolution() is { } solution)
        {
            solution.modelComplexity = _model;
            solution.smoothLandmarks = IsOn(smoothLandmarksToggle, solution.smoothLandmarks);
            solution.enableSegmentation = IsOn(enableSegmentationToggle, solution.enableSegmentation);
            solution.smoothSegmentation = IsOn(smoothSegmentationToggle, solution.smoothSegmentation);
            solution.minDetectionConfidence = _detection;
            solution.minTrackingConfidence = _tracking;
            solution.runningMode = _mode;
            solution.Play();
            if (summaryText.IsAlive()) summaryText.Text = Summary(solution);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>"Full model · Async", then on a second line "detection 0.5 · tracking 0.5".</summary>
    public static string Summary(PoseTrackingSolution solution) => string.Create(CultureInfo.InvariantCulture,
        $"{solution.modelComplexity} model · {solution.runningMode}\ndetection {solution.minDetectionConfidence:0.0#} · tracking {solution.minTrackingConfidence:0.0#}");

    /// <summary>How a running mode reads on its button.</summary>
    public static string ModeText(RunningMode mode) => mode == RunningMode.NonBlockingSync ? "NON-BLOCKING" : mode.ToString().ToUpperInvariant();

    private void OnClick(Button? button, Action change)
    {
        if (!button.IsAlive()) return;
        button.OnClick.AddListener(() =>
        {
            change();
            ShowValues();
        });
    }

    private void ShowValues()
    {
        SetButtonText(modelButton, _model.ToString().ToUpperInvariant());
        SetButtonText(runningModeButton, ModeText(_mode));
        if (detectionText.IsAlive()) detectionText.Text = Format(_detection);
        if (trackingText.IsAlive()) trackingText.Text = Format(_tracking);
    }

    private static T Next<T>(T value) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[(Array.IndexOf(values, value) + 1) % values.Length];
    }

    // Kept on whole tenths within 0 to 1, as the solution would hold them.
    private static float Step(float value, int direction) =>
        Math.Clamp(MathF.Round((value + direction * ConfidenceStep) * 10f) / 10f, 0f, 1f);

    private static string Format(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static void SetButtonText(Button? button, string text)
    {
        if (button.IsAlive() && button.GetComponentInChildren<Label>() is { } label) label.Text = text;
    }

    private static void SetToggle(Toggle? toggle, bool on)
    {
        if (toggle.IsAlive()) toggle.IsOn = on;
    }

    private static bool IsOn(Toggle? toggle, bool otherwise) => toggle.IsAlive() ? toggle.IsOn : otherwise;
}
