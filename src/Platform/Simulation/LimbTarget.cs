using System.Numerics;

namespace Platform.Simulation;

/// <summary>
/// Where one landmark of a limb should be, in room coordinates (metres; see <see cref="RoomCamera"/>).
/// The limb bends to put that landmark there as far as it reaches.
/// </summary>
public readonly record struct LimbTarget(BodyLandmark Landmark, Vector3 Point);
