using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

/// <summary>An engine with a 1280×720 stage (the screen rectangle) and a holistic landmark layer on it.</summary>
public sealed class LandmarkFixture : IDisposable
{
    public static readonly Vector2 StageSize = new(1280, 720);

    public LandmarkFixture()
    {
        var canvas = UiObject.CreateCanvas("Canvas", StageSize);
        Stage = UiObject.Create("Stage", canvas.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), StageSize);
        Layer = HolisticLandmarkListAnnotationController.Create(Stage);
        Engine.Host.RunFrames(1);
    }

    public EngineFixture Engine { get; } = new();
    public SceneObject Stage { get; }
    public HolisticLandmarkListAnnotationController Layer { get; }
    public PoseLandmarkListAnnotation Pose => Layer.annotation!.PoseLandmarkList;
    public PointListAnnotation Points => Pose.PointList;

    /// <summary>33 landmarks spread over the picture: landmark i at (0.1 + 0.02 i, 0.2 + 0.015 i).</summary>
    public static NormalizedLandmarkList Body(long timestamp = 1) =>
        new(Enumerable.Range(0, 33).Select(i => new NormalizedLandmark(0.1f + 0.02f * i, 0.2f + 0.015f * i, 0f)), timestamp);

    public static NormalizedLandmarkList Part(int count) =>
        new(Enumerable.Range(0, count).Select(i => new NormalizedLandmark(0.5f, 0.5f, 0f)));

    /// <summary>World position of a picture point (fractions, y down) on the stage.</summary>
    public Vector3 PictureToWorld(Vector2 picture)
    {
        var rect = Stage.Rect();
        var r = rect.Rect;
        return rect.TransformPoint(new Vector3(r.X + picture.X * r.Width, r.Y + (1 - picture.Y) * r.Height, 0));
    }

    public void Dispose() => Engine.Dispose();
}
