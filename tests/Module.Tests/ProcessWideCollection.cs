namespace Module.Tests;

/// <summary>Tests that change what belongs to the whole process (the local time zone) run alone, never beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
