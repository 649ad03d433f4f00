namespace App.Tests.Tracking;

/// <summary>Tests that run the module's engine inside the test process: one at a time, never beside other tests (the camera list and tracker choice are the process's).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessEngineCollection
{
    public const string Name = "In-process engine";
}
