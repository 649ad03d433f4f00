/*
 * Lets tests run a client against a real loopback socket. The constructor starts listening and
 * launches AcceptLoop, which hands each connection to its own Serve task. Serve parses the request
 * with ReadRequest, records it, asks the reply function what to do and carries that out. The
 * recorded requests and the open connections sit in concurrent collections because several Serve
 * tasks and the test's thread may touch them at once. Dispose cancels the shared token, which ends
 * the accept loop and pending reads and writes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that records each request's raw head and body and replies as the
/// test says: one request per connection, then the connection closes. Raw, so the tests see the headers
/// exactly as the client wrote them and can send any status line.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide; Port
    /// reads back the number chosen.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, ServerReply> _reply;
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    /// <summary>
    /// Keeps connections that Serve leaves open, so that Dispose can close them.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> _connections = [];
    private readonly CancellationTokenSource _stop = new();

    public RawHttpServer(Func<ReceivedRequest, ServerReply> reply)
    {
        _reply = reply;
        // Listening starts before the constructor returns, so Port and Url are usable at once.
        _listener.Start();
        _ = AcceptLoop();
    }

    public RawHttpServer(ServerReply reply) : this(_ => reply) { }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// A snapshot: requests that arrive later don't appear in a list already taken.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Received => _received.ToArray();

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port nobody listens on: bound to a free one, then released.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient connection;
            try { connection = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _connections.Add(connection);
            // Served on its own task, so a connection whose reply is slow doesn't keep the next
            // one from being accepted.
            _ = Task.Run(() => Serve(connection));
        }
    }

    private async Task Serve(TcpClient connection)
    {
        try
        {
            var stream = connection.GetStream();
            var request = await ReadRequest(stream);
            if (request is null) return;
            // Recorded before the reply is made, so a client that has its answer can already find
            // its request in Received.
            _received.Enqueue(request);
            var reply = _reply(request);
            switch (reply.Action)
            {
                case ServerReply.Kind.Answer:
                    await stream.WriteAsync(reply.Raw!, _stop.Token);
                    connection.Close();
                    break;
                case ServerReply.Kind.Close:
                    connection.Close();
                    break;
                case ServerReply.Kind.Reset:
                    // Lingering with a zero timeout makes Close abort the connection with a TCP
                    // reset instead of the normal shutdown.
                    connection.Client.LingerState = new LingerOption(true, 0);
                    connection.Close();
                    break;
                case ServerReply.Kind.Hang:
                    break; // stays open until the server is disposed
                case ServerReply.Kind.StartThenHang:
                    await stream.WriteAsync(reply.Raw!, _stop.Token);
                    break;
            }
        }
        catch (Exception) when (_stop.IsCancellationRequested) { }
    }

    /// <summary>
    /// Returns null when the client closes before the blank line that ends the head.
    /// </summary>
    private async Task<ReceivedRequest?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        while ((headEnd = IndexOfBlankLine(buffer)) < 0)
        {
            var n = await stream.ReadAsync(chunk, _stop.Token);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n));
        }

        // Latin-1 maps each byte to one character, so no header byte is lost in decoding.
        var lines = Encoding.Latin1.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim(' ', '\t')));
        }

        // Without a Content-Length the length is 0, and no further read is made for the body.
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value)).FirstOrDefault();
        // Reads don't stop at the head's end, so the buffer may already hold the start of the
        // body, 4 bytes past headEnd.
        var body = buffer.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            var n = await stream.ReadAsync(chunk, _stop.Token);
            if (n == 0) break;
            body.AddRange(chunk.AsSpan(0, n));
        }
        return new ReceivedRequest(start[0], start[1], headers, body.ToArray());
    }

    /// <summary>
    /// The index of the first CR of CR LF CR LF, or -1: for "A\r\n\r\n" it is 1, and the body
    /// starts at 5.
    /// </summary>
    private static int IndexOfBlankLine(List<byte> data)
    {
        for (var i = 0; i + 3 < data.Count; i++)
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        // Cancelled first, because Serve swallows exceptions only once the token is cancelled.
        _stop.Cancel();
        _listener.Stop();
        foreach (var connection in _connections) connection.Dispose();
    }
}
