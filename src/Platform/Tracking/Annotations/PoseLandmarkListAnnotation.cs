using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// The 33-point body drawing: its point list holds exactly 33 point objects in landmark order, each with
/// its own trigger circle. The drawing is shown exactly while the newest drawn body landmarks are present.
/// At every draw all 33 points are shown and placed; then the points other drawings cover are hidden
/// again, still placed: 0 to 10 when the face is drawn, 15, 17, 19 and 21 with the left hand, 16, 18, 20
/// and 22 with the right hand. Main thread only.
/// </summary>
public class PoseLandmarkListAnnotation : LandmarkListAnnotation
{
    public const int LandmarkCount = 33;

    /// <summary>Radius of each point's trigger circle, in screen-rectangle units, for points made from now on.</summary>
    public const float DefaultColliderRadius = 15f;

    /// <summary>Makes the 33 points and the skeleton lines.</summary>
    public void Fill(float colliderRadius = DefaultColliderRadius) =>
        Fill(LandmarkCount, LandmarkConnections.Pose, colliderRadius, Color.Green, Color.White);

    public override void Draw(NormalizedLandmarkList? landmarks) => Draw(landmarks, false, false, false);

    /// <summary>Draws the body; the flags say which other parts this draw also has.</summary>
    public void Draw(NormalizedLandmarkList? landmarks, bool hasFace, bool hasLeftHand, bool hasRightHand)
    {
        if (PointList.Count < LandmarkCount) Fill(PointList.ColliderRadius > 0 ? PointList.ColliderRadius : DefaultColliderRadius);
        if (landmarks is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        // The covered points are placed hidden at once rather than shown and hidden again, which would
        // switch their discs and trigger circles off and on at every draw.
        var covered = (hasFace ? FaceMask : 0) | (hasLeftHand ? LeftHandMask : 0) | (hasRightHand ? RightHandMask : 0);
        PointList.Draw(landmarks.Landmarks, covered);
    }

    private static readonly ulong FaceMask = Mask(LandmarkConnections.FacePosePoints);
    private static readonly ulong LeftHandMask = Mask(LandmarkConnections.LeftHandPosePoints);
    private static readonly ulong RightHandMask = Mask(LandmarkConnections.RightHandPosePoints);

    private static ulong Mask(int[] points) => points.Aggregate(0UL, (mask, i) => mask | 1UL << i);
}
