using Platform.Core;

namespace TrelvoApp;

/// <summary>A game scene: its canvas with the camera picture, the tracking solution and the landmark layers.</summary>
public static class GameScene
{
    public static HolisticTrackingSolution Build(string name)
    {
        var canvas = UiKit.Canvas(name);
        return TrackingSetup.AddToGameScene(canvas.SceneObject);
    }
}
