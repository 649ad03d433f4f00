namespace Platform.Tests.Net;

/// <summary>A request as it arrived on the wire: header names in their case and order, the body's bytes.</summary>
internal sealed record ReceivedRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public string Path => Target.Split('?')[0];

    /// <summary>Every value of the named header (names compare without case, as on the wire).</summary>
    public string[] Values(string name) =>
        Headers.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).ToArray();
}
