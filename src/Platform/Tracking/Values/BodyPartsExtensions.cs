/*
 * Turns a body-part selection into sorted landmark numbers by testing its flags against a fixed
 * table.
 */
namespace Platform.Tracking;

public static class BodyPartsExtensions
{
    /// <summary>
    /// Rows are single flags that share no landmark, so combined selections need neither their own
    /// row nor deduplication: LowerBody yields 23 to 32.
    /// </summary>
    private static readonly (BodyParts Part, int[] Landmarks)[] Parts =
    [
        (BodyParts.Face, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10]),
        (BodyParts.LeftArm, [11, 13, 15, 17, 19, 21]),
        (BodyParts.RightArm, [12, 14, 16, 18, 20, 22]),
        (BodyParts.LeftLeg, [23, 25, 27, 29, 31]),
        (BodyParts.RightLeg, [24, 26, 28, 30, 32]),
    ];

    /// <summary>The body landmark numbers the selection covers, in ascending order.</summary>
    public static int[] Landmarks(this BodyParts parts) =>
        [.. Parts.Where(p => parts.HasFlag(p.Part)).SelectMany(p => p.Landmarks).Order()];
}
