namespace Platform.Core;

/// <summary>A loaded scene: the number and name it was registered under.</summary>
public sealed class Scene
{
    /// <summary>Where objects marked to survive scene loads live.</summary>
    public static readonly Scene Persistent = new(-1, "DontDestroyOnLoad");

    public Scene(int number, string name)
    {
        Number = number;
        Name = name;
    }

    public int Number { get; }
    public string Name { get; }

    public override string ToString() => $"{Number} {Name}";
}
