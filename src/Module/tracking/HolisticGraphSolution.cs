using System.Collections;
using Platform.Tracking;
using TrelvoApp;

/// <summary>
/// What the solutions on the combined body, face and hands tracker share: its face setting, the
/// body-rectangle holder and the synchronous fetch of its eight outputs. The run loop (main thread) calls the hooks.
/// </summary>
public abstract class HolisticGraphSolution : BodyGraphSolution<HolisticTrackingGraph, HolisticTrackingResult>
{
    /// <summary>The body-rectangle holder the game's position check reads (scene value).</summary>
    public NormalizedRectFullBodyController? _fullBodyController;

    private HolisticTrackingResult _nextResult = HolisticTrackingResult.Empty;

    public bool refineFaceLandmarks
    {
        get => graphRunner?.RefineFaceLandmarks ?? false;
        set { if (Graph is { } g) g.RefineFaceLandmarks = value; }
    }

    protected override ModelComplexity DefaultModelComplexity => ModelComplexity.Lite;

    /// <summary>The results the last <see cref="FetchNextResult"/> took; all none when it fetched nothing.</summary>
    protected HolisticTrackingResult NextResult => _nextResult;

    /// <summary>The synchronous fetch of the next frame's eight outputs (see <see cref="BodyGraphSolution{TGraph, TResult}.FetchNext"/>).</summary>
    protected IEnumerator FetchNextResult()
    {
        _nextResult = HolisticTrackingResult.Empty;
        return FetchNext(allowBlock => graphRunner!.TryGetNext(out _nextResult, allowBlock));
    }
}
