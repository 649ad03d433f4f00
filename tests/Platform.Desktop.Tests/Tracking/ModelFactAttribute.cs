namespace Platform.Desktop.Tests.Tracking;

/// <summary>A test of the model tracker: skipped, saying why, when the models or what else it needs are missing.</summary>
public sealed class ModelFactAttribute : FactAttribute
{
    public ModelFactAttribute(TrackingNeeds needs = TrackingNeeds.Models) => Skip = TrackingPrerequisites.MissingReason(needs);
}
