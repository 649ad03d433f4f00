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
        NormalizedLandmarkList? leftHandLandmarks, NormalizedLandmarkList? rightHandLandmarks)
    {
        Built();
        _face!.Draw(faceLandmarks);
        _pose!.Draw(poseLandmarks, faceLandmarks is not null, leftHandLandmarks is not null, rightHandLandmarks is not null);
        _leftHand!.Draw(leftHandLandmarks);
        _rightHand!.Draw(rightHandLandmarks);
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
