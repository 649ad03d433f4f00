namespace Platform.Tracking;

/// <summary>One class a classifier picked (a hand's "Left" or "Right") and how sure it is.</summary>
public sealed record Classification(int Index, float Score, string Label);
