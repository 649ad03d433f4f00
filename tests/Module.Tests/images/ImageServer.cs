/*
 * Serves canned answers over real HTTP on the loopback address, so image tests can download
 * pictures and count how often a path was asked for. The constructor binds the port and starts one
 * background loop, which takes requests one after another until the listener stops. Tests fill the
 * answer table and read the hit counts from their own thread while that loop uses both, hence the
 * concurrent dictionaries.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Module.Tests.Images;

/// <summary>
/// A real HTTP server on 127.0.0.1 that answers each path as the test set it (404 for the rest) and
/// counts the requests per path.
/// </summary>
internal sealed class ImageServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string ContentType, byte[] Body)> _answers = new();
    private readonly ConcurrentDictionary<string, int> _hits = new();

    public ImageServer(int? port = null)
    {
        Port = port ?? FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public int Hits(string path) => _hits.GetValueOrDefault(path);

    public void Answer(string path, int status, string contentType, byte[] body) => _answers[path] = (status, contentType, body);

    public void AnswerPng(string path, int width, int height) => Answer(path, 200, "image/png", TestPng.Solid(width, height, 40, 160, 220));

    /// <summary>A port nobody listens on: bound to a free one, then released.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read back before the probe stops.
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
            // Stopping the listener makes the pending wait throw, and that ends the loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = context.Request.Url!.AbsolutePath;
            // Counted before the answer is looked up, so a path that ends in 404 has hits too.
            // AbsolutePath has no query: /a.png?v=2 counts and answers as /a.png.
            _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            var (status, contentType, body) = _answers.TryGetValue(path, out var answer)
                ? answer
                : (404, "text/plain", Encoding.UTF8.GetBytes("no such picture"));
            try
            {
                context.Response.StatusCode = status;
                context.Response.ContentType = contentType;
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception) { /* the client went away */ }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
