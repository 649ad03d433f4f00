/*
 * Checks the output streams through which a tracker hands its results to listeners. Deliver takes
 * a value or null, a timestamp and a hold-back time, and returns whether the listeners were
 * called. The tests cover holding back empty results, the names and order of the holistic
 * tracker's streams, and a listener that throws.
 */
using Platform.Core;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

public sealed class OutputStreamTests
{
    private static readonly NormalizedRect Value = new(0.5f, 0.5f, 0.2f, 0.8f);

    /// <summary>
    /// With 100,000 the null at 50,000 is held and the one at 100,000 passes, as the full time has
    /// gone by since 0. That empty delivery restarts the count, so 150,000 is held again.
    /// </summary>
    [Theory]
    [InlineData(0L, new[] { true, true, true, true, true })]
    [InlineData(100_000L, new[] { true, false, true, false, true })]
    public void EmptyDeliveriesAreHeldBackWithinTheTimeOutOfTheLastDelivery(long holdBack, bool[] delivered)
    {
        var stream = new OutputStream<NormalizedRect>(StreamNames.PoseRoi);
        var heard = new List<bool>();
        stream.AddListener(o => heard.Add(o.HasValue));

        var results = new[]
        {
            stream.Deliver(Value, 0, holdBack),
            stream.Deliver(null, 50_000, holdBack),
            stream.Deliver(null, 100_000, holdBack),
            stream.Deliver(null, 150_000, holdBack),
            stream.Deliver(Value, 160_000, holdBack), // a value is never held
        };

        Assert.Equal(delivered, results);
        Assert.Equal(delivered.Count(d => d), heard.Count);
    }

    [Fact]
    public void TheHolisticTrackerOffersItsEightOutputsByNameInOrder()
    {
        using var engine = new Platform.Tests.Core.EngineFixture();
        var graph = new SceneObject("Tracker").AddComponent<SimulatedHolisticTrackingGraph>();

        Assert.Equal(["pose_detection", "face_landmarks", "pose_landmarks", "left_hand_landmarks", "right_hand_landmarks",
            "pose_world_landmarks", "segmentation_mask", "pose_roi"], graph.OutputStreams.Select(s => s.Name));
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillHear()
    {
        using var log = new LogCapture();
        var stream = new OutputStream<NormalizedRect>(StreamNames.PoseRoi);
        var heard = 0;
        // The failing listener is added first, so the count of 1 proves that delivery goes on
        // after the exception.
        stream.AddListener(_ => throw new InvalidOperationException("boom"));
        stream.AddListener(_ => heard++);

        stream.Deliver(Value, 1, 0);

        Assert.Equal(1, heard);
        Assert.Contains(log.Errors, e => e.Contains("pose_roi") && e.Contains("boom"));
    }
}
