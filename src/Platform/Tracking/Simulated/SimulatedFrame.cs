using System.Numerics;
using Platform.Simulation;

namespace Platform.Tracking;

/// <summary>
/// What a simulated tracker knows about one camera frame, taken on the main thread when the frame entered
/// "input_video": the player's true landmarks on the picture at the frame's time and their room positions.
/// </summary>
internal sealed record SimulatedFrame(
    TextureFrame Frame,
    long Timestamp,
    Landmark[] Landmarks,
    Vector3[]? Joints,
    float PictureAspect,
    bool Mirrored,
    RotationAngle Rotation);
