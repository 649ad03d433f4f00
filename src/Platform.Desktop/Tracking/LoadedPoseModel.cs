using System.Collections;
using Platform.Core;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>
/// The landmark model a tracker component holds between runs. Loading (and fetching the files the first
/// time) happens on a worker thread while the main thread's routine waits frame by frame; a load of the
/// model already held keeps it.
/// </summary>
internal sealed class LoadedPoseModel : IDisposable
{
    private (ModelComplexity Complexity, string Folder)? _key;
    private Task<PoseLandmarkModel>? _loading;

    public PoseLandmarkModel? Model { get; private set; }

    /// <summary>Loads the model for <paramref name="complexity"/> from <paramref name="folder"/>; a timed routine that throws when it cannot. Main thread.</summary>
    public IEnumerator Load(ModelComplexity complexity, string? folder)
    {
        PoseModelFiles.FileName(complexity);
        var from = folder ?? PoseModelFiles.DefaultFolder;
        if (Model is not null && _key == (complexity, from)) yield break;
        Dispose();
        var loading = Task.Run(() => new PoseLandmarkModel(PoseModelFiles.Locate(complexity, from)));
        _loading = loading;
        yield return Wait.Until(() => loading.IsCompleted);
        _loading = null;
        if (loading.Exception is { } failed) throw failed.GetBaseException();
        (Model, _key) = (loading.Result, (complexity, from));
    }

    /// <summary>Frees the model, and one still loading once it has loaded; only when no run uses it.</summary>
    public void Dispose()
    {
        _loading?.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        _loading = null;
        Model?.Dispose();
        (Model, _key) = (null, null);
    }
}
