using Platform.Core;
using Platform.Tracking;
using Platform.Ui;

/// <summary>Holds the ball game scene's camera and tracking graph; it has no behaviour of its own.</summary>
public class SceneDirector : Component
{
    public ViewCamera? _camera;
    public GraphRunner? _graphRunner;

    protected override void OnEnable()
    {
    }

    protected override void OnStart()
    {
    }

    protected override void OnUpdate()
    {
    }
}
