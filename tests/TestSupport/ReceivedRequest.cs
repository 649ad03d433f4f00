using System.Text;

namespace TestSupport;

/// <summary>A request as it came off the wire: header names in the case and order the client wrote them, the body's bytes.</summary>
public sealed record ReceivedRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    /// <summary>The target without its query.</summary>
    public string Path => Target.Split('?')[0];

    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>Every value of the named header; names compare without case, as on the wire.</summary>
    public string[] Values(string name) =>
        Headers.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).ToArray();

    /// <summary>The received headers whose names are among <paramref name="names"/>, in arrival order, names lower-cased.</summary>
    public KeyValuePair<string, string>[] Among(IEnumerable<string> names)
    {
        var wanted = new HashSet<string>(names, StringComparer.OrdinalIgnoreCase);
        return Headers.Where(h => wanted.Contains(h.Key))
            .Select(h => new KeyValuePair<string, string>(h.Key.ToLowerInvariant(), h.Value)).ToArray();
    }
}
