using Platform.Core;
using Platform.Tracking;

namespace TrelvoApp;

/// <summary>For the jumping battle: holds the tracker's pose-landmark drawing and the lower-body selection; it has no behaviour of its own.</summary>
public class JumpBattleDetectPoseHandle : Component
{
    /// <summary>The tracker's pose-landmark drawing (scene value).</summary>
    public PoseLandmarkListAnnotation? poseLandmarkListAnnotation;

    /// <summary>The body parts it is about: always the lower body.</summary>
    public BodyParts bodyParts { get; } = BodyParts.LowerBody;
}
