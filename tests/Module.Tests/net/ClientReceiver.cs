using Platform.Core;

namespace Module.Tests.Net;

/// <summary>A scene component whose methods are a request's completion and failure callback, so its scene can die first.</summary>
public sealed class ClientReceiver : Component
{
    public List<object> Records { get; } = [];
    public List<string> Failures { get; } = [];

    public void OnRecord<T>(T record) => Records.Add(record!);

    public void OnFailure(string message) => Failures.Add(message);
}
