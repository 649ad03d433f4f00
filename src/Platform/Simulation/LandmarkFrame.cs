namespace Platform.Simulation;

/// <summary>The 33 landmarks of one moment; <see cref="Time"/> is seconds from the start of a recording.</summary>
public sealed record LandmarkFrame(double Time, IReadOnlyList<Landmark> Landmarks);
