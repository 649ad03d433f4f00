using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace TestSupport;

/// <summary>
/// The tests' HTTP/1.1 server on 127.0.0.1, over a bare socket so tests see each request's headers exactly
/// as the client wrote them and can send any status line. Each request is recorded before it is answered;
/// <see cref="Answer"/> decides the reply and runs on a pool thread. Connections stay open for further
/// requests unless the reply closes them.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    private readonly ConcurrentBag<Socket> _sockets = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly ManualResetEventSlim _gate = new(false);
    private Func<ReceivedRequest, ServerReply> _answer;

    /// <summary>A server on a free port (or on <paramref name="port"/>) answering with <paramref name="answer"/>; by default 200 with an empty JSON object.</summary>
    public LocalHttpServer(Func<ReceivedRequest, ServerReply>? answer = null, int port = 0)
    {
        _answer = answer ?? (_ => ServerReply.EmptyObject);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        _ = AcceptLoop();
    }

    public LocalHttpServer(ServerReply reply) : this(_ => reply) { }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Scheme and host with no trailing "/".</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public string Url(string path = "/") => BaseAddress + path;

    public Func<ReceivedRequest, ServerReply> Answer
    {
        get => Volatile.Read(ref _answer);
        set => Volatile.Write(ref _answer, value);
    }

    public IReadOnlyList<ReceivedRequest> Received => _received.ToArray();

    /// <summary>How many requests came for <paramref name="path"/> (the target without its query).</summary>
    public int Hits(string path) => _received.Count(r => r.Path == path);

    /// <summary>Lets every held answer go, now and from now on.</summary>
    public void Release() => _gate.Set();

    /// <summary>A port nobody listens on: bound to a free one, then released.</summary>
    public static int ClosedPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>An address on which nobody listens.</summary>
    public static string ClosedAddress() => $"http://127.0.0.1:{ClosedPort()}";

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var socket = await _listener.AcceptSocketAsync(_stop.Token);
                _sockets.Add(socket);
                _ = Task.Run(() => Serve(socket));
            }
        }
        catch (Exception)
        {
            // Stopped: the listener is gone.
        }
    }

    private async Task Serve(Socket socket)
    {
        var stream = new NetworkStream(socket, ownsSocket: true);
        var pending = new List<byte>();
        try
        {
            while (await ReadRequest(stream, pending) is { } request)
            {
                _received.Enqueue(request);
                var reply = Answer(request);
                if (reply.Held) WaitHandle.WaitAny([_gate.WaitHandle, _stop.Token.WaitHandle]);
                if (_stop.IsCancellationRequested) return;
                switch (reply.Action)
                {
                    case ServerReply.Kind.Answer:
                        await stream.WriteAsync(reply.Raw!, _stop.Token);
                        continue;
                    case ServerReply.Kind.AnswerAndClose:
                        await stream.WriteAsync(reply.Raw!, _stop.Token);
                        break;
                    case ServerReply.Kind.Reset:
                        socket.LingerState = new LingerOption(true, 0);
                        break;
                    case ServerReply.Kind.StartThenHang:
                        await stream.WriteAsync(reply.Raw!, _stop.Token);
                        return;
                    case ServerReply.Kind.Hang:
                        // Stays open, unread, until the server is disposed.
                        return;
                }
                break;
            }
            stream.Dispose();
        }
        catch (Exception) when (_stop.IsCancellationRequested) { }
        catch (IOException) { }
        catch (SocketException) { }
    }

    /// <summary>The next request on the connection, or none when the client closed it.</summary>
    private async Task<ReceivedRequest?> ReadRequest(NetworkStream stream, List<byte> pending)
    {
        int headEnd;
        while ((headEnd = BlankLine(pending)) < 0)
            if (!await ReadMore(stream, pending)) return null;

        var lines = Encoding.Latin1.GetString(pending.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim(' ', '\t')));
        }
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value)).FirstOrDefault();

        pending.RemoveRange(0, headEnd + 4);
        while (pending.Count < length)
            if (!await ReadMore(stream, pending)) break;
        var body = pending.GetRange(0, Math.Min(length, pending.Count)).ToArray();
        pending.RemoveRange(0, body.Length);
        return new ReceivedRequest(start[0], start[1], headers, body);
    }

    private async Task<bool> ReadMore(NetworkStream stream, List<byte> pending)
    {
        var chunk = new byte[8192];
        var n = await stream.ReadAsync(chunk, _stop.Token);
        pending.AddRange(chunk.AsSpan(0, n));
        return n > 0;
    }

    private static int BlankLine(List<byte> data) => CollectionsMarshal.AsSpan(data).IndexOf("\r\n\r\n"u8);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var socket in _sockets) socket.Dispose();
        _gate.Set();
    }
}
