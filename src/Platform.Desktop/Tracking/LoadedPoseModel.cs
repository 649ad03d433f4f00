using System.Collections;
using Platform.Tracking;

namespace Platform.Desktop.Tracking;

/// <summary>The body landmark model a tracker component holds between runs, loaded as <see cref="LoadedModel{TKey, TModel}"/> says.</summary>
internal sealed class LoadedPoseModel : IDisposable
{
    private readonly LoadedModel<(ModelComplexity Complexity, string Folder), PoseLandmarkModel> _loaded =
        new(key => new PoseLandmarkModel(PoseModelFiles.Locate(key.Complexity, key.Folder)));

    public PoseLandmarkModel? Model => _loaded.Model;

    /// <summary>Loads the model for <paramref name="complexity"/> from <paramref name="folder"/>; a timed routine that throws when it cannot. Main thread.</summary>
    public IEnumerator Load(ModelComplexity complexity, string? folder)
    {
        PoseModelFiles.FileName(complexity);
        yield return _loaded.Load((complexity, folder ?? PoseModelFiles.DefaultFolder));
    }

    /// <summary>Frees the model, and one still loading once it has loaded; only when no run uses it.</summary>
    public void Dispose() => _loaded.Dispose();
}
