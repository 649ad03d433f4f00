using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>The hand landmark models and the lite body model, each loaded on first use and shared by the tests of one class.</summary>
public sealed class HandModelsFixture : IDisposable
{
    private readonly Dictionary<HandModelComplexity, HandLandmarkModel> _loaded = [];
    private readonly PoseModelsFixture _body = new();

    internal HandLandmarkModel Get(HandModelComplexity complexity)
    {
        lock (_loaded)
        {
            if (!_loaded.TryGetValue(complexity, out var model))
                _loaded[complexity] = model = new HandLandmarkModel(TrackingPrerequisites.HandModelPath(complexity));
            return model;
        }
    }

    /// <summary>A hand tracker on the shared models, finding hands with the lite body model.</summary>
    internal ModelHandTracker Tracker(HandModelComplexity complexity, bool mirrored = false, int maxHands = 2) =>
        new(new ModelPoseTracker(_body.Get(ModelComplexity.Lite)) { SmoothLandmarks = false }, Get(complexity), mirrored) { MaxNumHands = maxHands };

    public void Dispose()
    {
        foreach (var model in _loaded.Values) model.Dispose();
        _body.Dispose();
    }
}
