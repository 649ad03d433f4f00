namespace Platform.Desktop.Tests.Tracking;

/// <summary>A table test of the model tracker: skipped, saying why, when the models or what else it needs are missing.</summary>
public sealed class ModelTheoryAttribute : TheoryAttribute
{
    public ModelTheoryAttribute(TrackingNeeds needs = TrackingNeeds.Models) => Skip = TrackingPrerequisites.MissingReason(needs);
}
