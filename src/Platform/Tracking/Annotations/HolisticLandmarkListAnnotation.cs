using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// The combined drawing of face, body and both hands: four child drawings, each shown while its part is
/// present. The body part is the 33-point body drawing, which hides the points the face and hands cover.
/// Main thread only.
/// </summary>
public class HolisticLandmarkListAnnotation : HierarchicalAnnotation
{
    private LandmarkListAnnotation? _face;
    private PoseLandmarkListAnnotation? _pose;
    private HandLandmarkListAnnotation? _leftHand;
    private HandLandmarkListAnnotation? _rightHand;

    public LandmarkListAnnotation FaceLandmarkList => Built()._face!;
    public PoseLandmarkListAnnotation PoseLandmarkList => Built()._pose!;
    public HandLandmarkListAnnotation LeftHandLandmarkList => Built()._leftHand!;
    public HandLandmarkListAnnotation RightHandLandmarkList => Built()._rightHand!;

    /// <summary>Draws all four parts; each none hides its part.</summary>
    public void Draw(NormalizedLandmarkList? faceLandmarks, NormalizedLandmarkList? poseLandmarks,
        NormalizedLandmarkList? leftHandLandmarks, NormalizedLandmarkList? rightHandLandmarks) =>
        Draw(new Parts(faceLandmarks, poseLandmarks, leftHandLandmarks, rightHandLandmarks), null);

    /// <summary>Draws the parts that differ from the ones drawn last (a part handed over again is drawn already).</summary>
    internal void DrawChanged(NormalizedLandmarkList? faceLandmarks, NormalizedLandmarkList? poseLandmarks,
        NormalizedLandmarkList? leftHandLandmarks, NormalizedLandmarkList? rightHandLandmarks) =>
        Draw(new Parts(faceLandmarks, poseLandmarks, leftHandLandmarks, rightHandLandmarks), _drawn);

    private Parts? _drawn;

    private void Draw(Parts parts, Parts? before)
    {
        Built();
        if (before is not { } b || !ReferenceEquals(b.Face, parts.Face)) _face!.Draw(parts.Face);
        // The body hides the points the other parts cover, so it is drawn again when one comes or goes.
        if (before is not { } p || !ReferenceEquals(p.Pose, parts.Pose) || p.Covers != parts.Covers)
            _pose!.Draw(parts.Pose, parts.Face is not null, parts.Left is not null, parts.Right is not null);
        if (before is not { } l || !ReferenceEquals(l.Left, parts.Left)) _leftHand!.Draw(parts.Left);
        if (before is not { } r || !ReferenceEquals(r.Right, parts.Right)) _rightHand!.Draw(parts.Right);
        _drawn = parts;
    }

    private readonly record struct Parts(NormalizedLandmarkList? Face, NormalizedLandmarkList? Pose, NormalizedLandmarkList? Left, NormalizedLandmarkList? Right)
    {
        public (bool, bool, bool) Covers => (Face is not null, Left is not null, Right is not null);
    }

    private HolisticLandmarkListAnnotation Built()
    {
        if (_pose is not null) return this;
        _face = AddChildAnnotation<LandmarkListAnnotation>("Face");
        _face.Fill(0, [], 0f, new Color(1f, 1f, 1f, 0.8f), Color.Clear);
        _face.PointList.SetRadius(3f);
        _pose = AddChildAnnotation<PoseLandmarkListAnnotation>("Pose");
        _pose.Fill();
        _leftHand = AddChildAnnotation<HandLandmarkListAnnotation>("LeftHand");
        _leftHand.Fill(new Color(1f, 0.5f, 0f));
        _rightHand = AddChildAnnotation<HandLandmarkListAnnotation>("RightHand");
        _rightHand.Fill(new Color(0f, 0.6f, 1f));
        foreach (var part in new HierarchicalAnnotation[] { _face, _pose, _leftHand, _rightHand }) part.SetActive(false);
        return this;
    }
}
