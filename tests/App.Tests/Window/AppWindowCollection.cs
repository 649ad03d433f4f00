namespace App.Tests.Window;

/// <summary>Tests that open the App's window run one after another, never beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppWindowCollection
{
    public const string Name = "App window";
}
