using OpenCvSharp;

namespace Platform.Desktop.Tracking;

/// <summary>What a model tracker's run needs of the tracker it drives: one picture after another, on one thread.</summary>
internal interface IPictureTracker<out TEstimate> : IDisposable where TEstimate : class
{
    /// <summary>What <paramref name="picture"/> (RGBA, the tracker's input picture) shows at <paramref name="time"/> seconds; none when nothing is found.</summary>
    TEstimate? Track(Mat picture, double time);

    /// <summary>Forgets what it followed: the next picture is searched afresh.</summary>
    void Lose();

    /// <summary>How many times the whole picture was searched.</summary>
    int Searches { get; }
}
