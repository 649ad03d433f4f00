using Platform.Graphics;

namespace Platform.Tracking;

/// <summary>The 21-point hand drawing (points without trigger circles, with the finger lines). Main thread only.</summary>
public class HandLandmarkListAnnotation : LandmarkListAnnotation
{
    public const int LandmarkCount = 21;

    public void Fill(Color pointColor) => Fill(LandmarkCount, LandmarkConnections.Hand, 0f, pointColor, Color.White);
}
