namespace Platform.Desktop.Tests;

/// <summary>Tests that open a window (or the sound device) share one serial collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
