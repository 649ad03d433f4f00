namespace Platform.Simulation;

/// <summary>
/// The 33 body landmarks, numbered as body trackers number them. Left and right are the person's own,
/// not the picture's.
/// </summary>
public enum BodyLandmark
{
    Nose = 0,
    LeftEyeInner = 1,
    LeftEye = 2,
    LeftEyeOuter = 3,
    RightEyeInner = 4,
    RightEye = 5,
    RightEyeOuter = 6,
    LeftEar = 7,
    RightEar = 8,
    MouthLeft = 9,
    MouthRight = 10,
    LeftShoulder = 11,
    RightShoulder = 12,
    LeftElbow = 13,
    RightElbow = 14,
    LeftWrist = 15,
    RightWrist = 16,
    LeftLittleFingerKnuckle = 17,
    RightLittleFingerKnuckle = 18,
    LeftIndexFingerKnuckle = 19,
    RightIndexFingerKnuckle = 20,
    LeftThumb = 21,
    RightThumb = 22,
    LeftHip = 23,
    RightHip = 24,
    LeftKnee = 25,
    RightKnee = 26,
    LeftAnkle = 27,
    RightAnkle = 28,
    LeftHeel = 29,
    RightHeel = 30,
    LeftFootTip = 31,
    RightFootTip = 32,
}
