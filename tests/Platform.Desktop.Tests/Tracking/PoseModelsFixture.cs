using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>The landmark models, each loaded on first use and shared by the tests of one class.</summary>
public sealed class PoseModelsFixture : IDisposable
{
    private readonly Dictionary<ModelComplexity, PoseLandmarkModel> _loaded = [];

    internal PoseLandmarkModel Get(ModelComplexity complexity)
    {
        lock (_loaded)
        {
            if (!_loaded.TryGetValue(complexity, out var model))
                _loaded[complexity] = model = new PoseLandmarkModel(TrackingPrerequisites.ModelPath(complexity));
            return model;
        }
    }

    public void Dispose()
    {
        foreach (var model in _loaded.Values) model.Dispose();
    }
}
