namespace Platform.Core;

/// <summary>
/// The scene list: builders registered by number and name. A builder creates the scene's objects and
/// sets their values; creation hooks run after it returns, so they see the whole scene.
/// </summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, (string Name, Action Build)> _scenes = new();

    public void Register(int number, string name, Action build)
    {
        if (_scenes.Values.Any(s => s.Name == name) && !_scenes.ContainsKey(number))
            throw new ArgumentException($"A scene named \"{name}\" is registered already.", nameof(name));
        _scenes[number] = (name, build);
    }

    public bool TryGet(int number, out string name, out Action build)
    {
        if (_scenes.TryGetValue(number, out var entry))
        {
            (name, build) = entry;
            return true;
        }
        name = "";
        build = () => { };
        return false;
    }

    public bool TryFind(string name, out int number)
    {
        foreach (var (n, entry) in _scenes)
        {
            if (entry.Name == name)
            {
                number = n;
                return true;
            }
        }
        number = -1;
        return false;
    }

    public IEnumerable<(int Number, string Name)> All => _scenes.Select(s => (s.Key, s.Value.Name));
}
