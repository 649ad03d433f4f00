namespace Platform.Desktop.Tests.Tracking;

/// <summary>What a tracking test needs on the machine besides the landmark models.</summary>
[Flags]
public enum TrackingNeeds
{
    Models = 0,
    /// <summary>The photos of Debian's opencv-doc.</summary>
    Photos = 1,
    /// <summary>ffmpeg, to make a clip from a photo.</summary>
    Ffmpeg = 2,
    /// <summary>The hand landmark models as well.</summary>
    HandModels = 4,
}
