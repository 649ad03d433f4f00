using System.Text.Json;

namespace App.Tests.EndToEnd;

/// <summary>The local test server as a game server: it answers the round's three operations and keeps what it received.</summary>
public sealed class GameServerStub : IDisposable
{
    public const string RecordId = "r-1";

    private static readonly Dictionary<string, string> Answers = new()
    {
        ["game.single.start"] = $$"""{"recordId":"{{RecordId}}"}""",
        ["game.single.earn"] = """{"vumoEarned":1.5}""",
        ["game.single.stop"] = """{"recordId":1,"vumoEarned":6,"staminaUsed":2.5,"durableUsed":1}""",
    };

    private readonly LocalHttpServer _server;

    /// <summary>A server with the usual answers, each replaced by <paramref name="answers"/> where it names the operation.</summary>
    public GameServerStub(IReadOnlyDictionary<string, string>? answers = null)
    {
        var all = new Dictionary<string, string>(Answers);
        foreach (var (operation, answer) in answers ?? new Dictionary<string, string>()) all[operation] = answer;
        _server = new LocalHttpServer(request => all.TryGetValue(Operation(request), out var answer)
            ? ServerReply.Ok(answer)
            : ServerReply.Error(404, """{"statusCode":404,"message":"unknown operation"}"""));
    }

    public int Port => _server.Port;
    public string Address => _server.BaseAddress;

    /// <summary>The operations in the order they came, with their bodies.</summary>
    public IReadOnlyList<(string Operation, JsonElement Body)> Received =>
        _server.Received.Select(r => (Operation(r), JsonDocument.Parse(r.Body.Length > 0 ? r.BodyText : "{}").RootElement.Clone())).ToList();

    /// <summary>
    /// Works on a snapshot taken at the call, so requests that arrive later are not in the result.
    /// </summary>
    public IEnumerable<JsonElement> Bodies(string operation) => Received.Where(r => r.Operation == operation).Select(r => r.Body);

    /// <summary>A port nothing listens on, for the server-down runs.</summary>
    public static int FreePort() => LocalHttpServer.ClosedPort();

    private static string Operation(ReceivedRequest request) => request.Path.Trim('/');

    public void Dispose() => _server.Dispose();
}
