namespace Platform.Tracking;

public static class RotationAngleExtensions
{
    /// <summary>The turn that undoes this one: (360 − angle) mod 360.</summary>
    public static RotationAngle Reverse(this RotationAngle angle) => (RotationAngle)((360 - (int)angle) % 360);

    /// <summary>
    /// The quarter turn nearest to <paramref name="degrees"/> (any whole number, negative ones included);
    /// what a camera reports is not always one of the four.
    /// </summary>
    public static RotationAngle FromDegrees(int degrees)
    {
        var normalised = ((degrees % 360) + 360) % 360;
        return (RotationAngle)((normalised + 45) / 90 % 4 * 90);
    }
}
