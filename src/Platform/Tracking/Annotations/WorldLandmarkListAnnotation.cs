using System.Numerics;
using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>
/// The body landmarks in metres, drawn flat (x right, y up) around the middle of the area that holds the
/// drawing, <see cref="Scale"/> units per metre; depth is not shown. Drawing none hides it. Main thread only.
/// </summary>
public class WorldLandmarkListAnnotation : LandmarkListAnnotation
{
    /// <summary>Area units per metre.</summary>
    public float Scale { get; set; } = 100f;

    public void Fill() => Fill(PoseLandmarkListAnnotation.LandmarkCount, LandmarkConnections.Pose, 0f, Color.Yellow, Color.White);

    /// <summary>Draws world landmarks (the list drawn by <see cref="LandmarkListAnnotation.Draw"/> takes normalised ones).</summary>
    public void Draw(WorldLandmarkList? landmarks)
    {
        if (landmarks is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        if (PointList.Count == 0) Fill();
        PointList.SetActive(true);
        PointList.EnsureCount(landmarks.Count);
        for (var i = 0; i < PointList.Count; i++)
        {
            var point = PointList[i];
            if (i >= landmarks.Count)
            {
                point.SetActive(false);
                continue;
            }
            point.SetActive(true);
            var l = landmarks[i];
            var x = IsMirrored ? -l.X : l.X;
            point.Transform.LocalPosition = new Vector3(x * Scale, -l.Y * Scale, 0f);
        }
    }
}
