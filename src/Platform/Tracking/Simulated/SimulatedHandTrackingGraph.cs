using System.Numerics;
using Platform.Simulation;

namespace Platform.Tracking;

/// <summary>
/// A hand tracker that reports the simulated player's hands (the virtual camera's player unless
/// <see cref="Player"/> is set): a hand whose wrist is in the picture gives a palm, its 21 points made from
/// the body's wrist, thumb and knuckle points; the person's left hand comes first. Computed on its own
/// thread; a frame without a hand in the picture delivers none on every output.
/// </summary>
public class SimulatedHandTrackingGraph : HandTrackingGraph
{
    private readonly SimulatedTracker _tracker;
    private int _maxHands;

    public SimulatedHandTrackingGraph() => _tracker = new SimulatedTracker("simulated hand tracker", Compute);

    public SimulatedPlayer? Player { get; set; }

    /// <summary>The simulated player is read exactly; the picture is not looked at.</summary>
    public override bool ReadsPixels => false;

    /// <summary>Whether each frame's results go out before its <see cref="GraphRunner.AddTextureFrameToInputStream"/> returns.</summary>
    public bool Lockstep { get; set; }

    /// <summary>Waits until every frame handed over so far has been processed (main thread).</summary>
    public void WaitUntilIdle() => _tracker.WaitUntilIdle();

    protected override void StartProcessing()
    {
        _maxHands = MaxNumHands;
        _tracker.Start();
    }

    protected override void Process(TextureFrame frame) =>
        _tracker.Post(frame, Player, InputHorizontallyFlipped, InputRotation, Lockstep);

    protected override void StopProcessing() => _tracker.Dispose();

    private void Compute(SimulatedFrame f)
    {
        var t = f.Timestamp;
        var input = SimulatedBody.ToInput(f.Landmarks, f.Mirrored, f.Rotation);
        var aspect = SimulatedBody.InputAspect(f.PictureAspect, f.Rotation);
        var hands = new List<(NormalizedLandmarkList Hand, string Label)>(2);
        foreach (var left in new[] { true, false })
            if (hands.Count < _maxHands && SimulatedBody.Hand(input, left, t) is { } hand)
                hands.Add((hand, left ? "Left" : "Right"));
        if (hands.Count == 0)
        {
            Publish(HandTrackingResult.Empty with { Timestamp = t }, t);
            return;
        }
        var palms = hands.Select(h => SimulatedBody.Palm(h.Hand, aspect, t)).ToArray();
        var detections = hands.Select(h => Box(h.Hand, t)).ToArray();
        var world = hands.Select(h => new WorldLandmarkList(h.Hand.Landmarks.Select(l => new WorldLandmark(l.X - h.Hand[0].X, l.Y - h.Hand[0].Y, l.Z)), t)).ToArray();
        var handedness = hands.Select(h => new ClassificationList([new Classification(h.Label == "Left" ? 0 : 1, 1f, h.Label)], t)).ToArray();
        Publish(new HandTrackingResult(
            Array.AsReadOnly(detections),
            Array.AsReadOnly(palms),
            Array.AsReadOnly(hands.Select(h => h.Hand).ToArray()),
            Array.AsReadOnly(world),
            Array.AsReadOnly(palms.ToArray()),
            Array.AsReadOnly(handedness)) { Timestamp = t }, t);
    }

    private static Detection Box(NormalizedLandmarkList hand, long timestamp)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var l in hand.Landmarks)
        {
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        return new Detection(1f, min.X, min.Y, max.X - min.X, max.Y - min.Y) { Keypoints = [new Vector2(hand[0].X, hand[0].Y)], Timestamp = timestamp };
    }
}
