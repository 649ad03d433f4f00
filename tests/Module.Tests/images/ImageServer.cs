using System.Collections.Concurrent;
using System.Text;

namespace Module.Tests.Images;

/// <summary>The local test server answering each path as the test set it (404 for the rest); it counts the requests per path.</summary>
internal sealed class ImageServer : IDisposable
{
    private readonly ConcurrentDictionary<string, ServerReply> _answers = new();
    private readonly LocalHttpServer _server;

    public ImageServer(int? port = null) =>
        _server = new LocalHttpServer(request => _answers.GetValueOrDefault(request.Path, NoSuchPicture), port ?? 0);

    private static readonly ServerReply NoSuchPicture = ServerReply.Bytes(404, "Not Found", Encoding.UTF8.GetBytes("no such picture"), "text/plain");

    public int Port => _server.Port;

    public string Url(string path) => _server.Url(path);

    public int Hits(string path) => _server.Hits(path);

    public void Answer(string path, int status, string contentType, byte[] body) =>
        _answers[path] = ServerReply.Bytes(status, "Test", body, contentType);

    public void AnswerPng(string path, int width, int height) => Answer(path, 200, "image/png", TestPng.Solid(width, height, 40, 160, 220));

    /// <summary>A port nobody listens on: bound to a free one, then released.</summary>
    public static int FreePort() => LocalHttpServer.ClosedPort();

    public void Dispose() => _server.Dispose();
}
