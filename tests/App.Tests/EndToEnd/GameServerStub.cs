using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace App.Tests.EndToEnd;

/// <summary>A game server on 127.0.0.1 that answers the round's three operations and keeps what it received.</summary>
public sealed class GameServerStub : IDisposable
{
    public const string RecordId = "r-1";

    private static readonly Dictionary<string, string> Answers = new()
    {
        ["game.single.start"] = $$"""{"recordId":"{{RecordId}}"}""",
        ["game.single.earn"] = """{"vumoEarned":1.5}""",
        ["game.single.stop"] = """{"recordId":1,"vumoEarned":6,"staminaUsed":2.5,"durableUsed":1}""",
    };

    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<(string Operation, JsonElement Body)> _received = new();
    private readonly Task _serving;

    private readonly Dictionary<string, string> _answers;

    /// <summary>A server with the usual answers, each replaced by <paramref name="answers"/> where it names the operation.</summary>
    public GameServerStub(IReadOnlyDictionary<string, string>? answers = null)
    {
        _answers = new Dictionary<string, string>(Answers);
        foreach (var (operation, answer) in answers ?? new Dictionary<string, string>()) _answers[operation] = answer;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>The operations in the order they came, with their bodies.</summary>
    public IReadOnlyList<(string Operation, JsonElement Body)> Received => [.. _received];

    public IEnumerable<JsonElement> Bodies(string operation) => Received.Where(r => r.Operation == operation).Select(r => r.Body);

    /// <summary>A port nothing listens on, for the server-down runs.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var operation = context.Request.Url!.AbsolutePath.Trim('/');
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                var text = await reader.ReadToEndAsync();
                _received.Enqueue((operation, JsonDocument.Parse(text.Length > 0 ? text : "{}").RootElement.Clone()));
            }
            var known = _answers.TryGetValue(operation, out var answer);
            var bytes = Encoding.UTF8.GetBytes(known ? answer! : """{"statusCode":404,"message":"unknown operation"}""");
            context.Response.StatusCode = known ? 200 : 404;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }
}
