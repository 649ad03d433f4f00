namespace Platform.Tracking;

/// <summary>Which landmarks the skeleton lines join.</summary>
public static class LandmarkConnections
{
    /// <summary>Lines of the 33-point body.</summary>
    public static readonly IReadOnlyList<(int From, int To)> Pose =
    [
        (0, 1), (1, 2), (2, 3), (3, 7), (0, 4), (4, 5), (5, 6), (6, 8), (9, 10),
        (11, 12), (11, 23), (12, 24), (23, 24),
        (11, 13), (13, 15), (15, 17), (15, 19), (15, 21), (17, 19),
        (12, 14), (14, 16), (16, 18), (16, 20), (16, 22), (18, 20),
        (23, 25), (25, 27), (27, 29), (29, 31), (27, 31),
        (24, 26), (26, 28), (28, 30), (30, 32), (28, 32),
    ];

    /// <summary>Lines of the 21-point hand (wrist 0, then thumb, index, middle, ring and little finger from the palm out).</summary>
    public static readonly IReadOnlyList<(int From, int To)> Hand =
    [
        (0, 1), (1, 2), (2, 3), (3, 4),
        (0, 5), (5, 6), (6, 7), (7, 8),
        (5, 9), (9, 10), (10, 11), (11, 12),
        (9, 13), (13, 14), (14, 15), (15, 16),
        (13, 17), (0, 17), (17, 18), (18, 19), (19, 20),
    ];

    /// <summary>Body points covered by the face drawing when face landmarks are drawn.</summary>
    public static readonly int[] FacePosePoints = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>Body points covered by the left hand's drawing when left-hand landmarks are drawn.</summary>
    public static readonly int[] LeftHandPosePoints = [15, 17, 19, 21];

    /// <summary>Body points covered by the right hand's drawing when right-hand landmarks are drawn.</summary>
    public static readonly int[] RightHandPosePoints = [16, 18, 20, 22];
}
