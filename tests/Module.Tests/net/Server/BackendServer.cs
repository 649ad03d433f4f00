using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Module.Tests.Net;

/// <summary>
/// Stands in for the identity or the game server: HTTP/1.1 on 127.0.0.1 over a bare socket, so the tests
/// see each request's headers exactly as the client wrote them. Connections stay open for further requests.
/// Each request is recorded before it is answered; <see cref="Answer"/> decides the reply and runs on a pool thread.
/// </summary>
internal sealed class BackendServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<ReceivedCall> _calls = new();
    private readonly ConcurrentBag<Socket> _sockets = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly ManualResetEventSlim _gate = new(false);
    private Func<ReceivedCall, Reply> _answer = _ => Reply.EmptyObject;

    public BackendServer()
    {
        _listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>Scheme and host with no trailing "/", the form of the client's base addresses.</summary>
    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public Func<ReceivedCall, Reply> Answer
    {
        get => Volatile.Read(ref _answer);
        set => Volatile.Write(ref _answer, value);
    }

    public IReadOnlyList<ReceivedCall> Calls => _calls.ToArray();

    /// <summary>Lets every held answer go, now and from now on.</summary>
    public void Release() => _gate.Set();

    /// <summary>An address on which nobody listens: a free port, bound and let go again.</summary>
    public static string ClosedAddress()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return $"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}";
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var socket = await _listener.AcceptSocketAsync(_stop.Token);
                _sockets.Add(socket);
                _ = Task.Run(() => Serve(new NetworkStream(socket, ownsSocket: true)));
            }
        }
        catch (Exception)
        {
            // Stopped: the listener is gone.
        }
    }

    private async Task Serve(NetworkStream stream)
    {
        var pending = new List<byte>();
        try
        {
            while (await ReadCall(stream, pending) is { } call)
            {
                _calls.Enqueue(call);
                var reply = Answer(call);
                // A silent server keeps the connection and reads nothing more from it.
                if (reply.Never) return;
                if (reply.Held) WaitHandle.WaitAny([_gate.WaitHandle, _stop.Token.WaitHandle]);
                if (_stop.IsCancellationRequested) return;
                await stream.WriteAsync(reply.ToBytes(), _stop.Token);
            }
            stream.Dispose();
        }
        catch (Exception) when (_stop.IsCancellationRequested) { }
        catch (IOException) { }
    }

    /// <summary>The next request on the connection, or none when the client closed it.</summary>
    private async Task<ReceivedCall?> ReadCall(NetworkStream stream, List<byte> pending)
    {
        int headEnd;
        while ((headEnd = BlankLine(pending)) < 0)
            if (!await ReadMore(stream, pending)) return null;

        var lines = Encoding.Latin1.GetString(pending.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(line => line.Split(':', 2))
            .Select(parts => new KeyValuePair<string, string>(parts[0], parts[1].Trim(' ', '\t')))
            .ToList();
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value)).FirstOrDefault();

        pending.RemoveRange(0, headEnd + 4);
        while (pending.Count < length)
            if (!await ReadMore(stream, pending)) return null;
        var body = pending.GetRange(0, length).ToArray();
        pending.RemoveRange(0, length);
        return new ReceivedCall(start[0], start[1], headers, body);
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
