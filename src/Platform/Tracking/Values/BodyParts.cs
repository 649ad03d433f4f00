namespace Platform.Tracking;

/// <summary>A selection of the body's parts, by the 33 body landmarks each covers (see <see cref="BodyPartsExtensions.Landmarks"/>).</summary>
[Flags]
public enum BodyParts
{
    None = 0,

    /// <summary>Landmarks 0 to 10.</summary>
    Face = 1,

    /// <summary>Shoulder, elbow, wrist and hand landmarks of one side.</summary>
    LeftArm = 2,
    RightArm = 4,

    /// <summary>Hip, knee, ankle, heel and foot landmarks of one side.</summary>
    LeftLeg = 8,
    RightLeg = 16,

    UpperBody = Face | LeftArm | RightArm,

    /// <summary>Landmarks 23 to 32.</summary>
    LowerBody = LeftLeg | RightLeg,

    All = UpperBody | LowerBody,
}
