using System.Globalization;
using System.Net;
using Platform.Core;

namespace Platform.Net;

/// <summary>
/// Sends HTTP requests on one process-wide connection pool and hands every outcome to the main thread.
/// Start requests on the main thread, where the engine runs (with none running, starting one throws): the
/// request captures the running engine's main-thread queue, the network work runs on the thread pool, and
/// when the answer (or the failure) arrives its completion is queued and runs in the next frame's queue
/// step, before the physics step.
/// Completions run in the order their answers arrived; a completion never runs on a pool thread and never
/// inside the call that started it. Every request ends in exactly one completion. Nothing is retried and
/// there is no cancellation: <see cref="Timeout"/> is the only end for a server that never answers.
/// Headers go out in the order given with their values unchanged; names the transport knows (content-type,
/// accept, ...) are written in their usual letter case, and the content headers follow the others (a GET
/// given one goes out with an empty body: "Content-Length: 0").
/// </summary>
public sealed class HttpTransport
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The largest answer body taken by default: 16 MB.</summary>
    public const long DefaultMaxAnswerBytes = 16L << 20;

    private static readonly HttpClient Client = CreateClient();
    private static readonly EngineLocal<HttpTransport> EngineTransport = new(() => new HttpTransport());

    private TimeSpan _timeout = DefaultTimeout;
    private long _maxAnswerBytes = DefaultMaxAnswerBytes;
    private readonly object _gate = new();
    private int _inFlight;

    /// <summary>The running engine's transport, the one module code uses; hosts and tests may set their own.</summary>
    public static HttpTransport Shared
    {
        get => EngineTransport.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EngineTransport.Value = value;
        }
    }

    /// <summary>
    /// How long a request may wait for its whole answer, from the moment it is started; then it fails as a
    /// transport failure. Read when a request starts. A value that is not positive is refused with an error line.
    /// </summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set
        {
            if (value <= TimeSpan.Zero)
            {
                Log.Error($"HTTP time-out must be positive; {value} ignored, staying at {_timeout}.");
                return;
            }
            _timeout = value;
        }
    }

    /// <summary>
    /// The largest answer body a request takes. A larger one fails as a transport failure naming the limit,
    /// and is read no further than the limit (not at all when its Content-Length says so). Read when a
    /// request starts. A value that is not positive is refused with an error line.
    /// </summary>
    public long MaxAnswerBytes
    {
        get => _maxAnswerBytes;
        set
        {
            if (value <= 0)
            {
                Log.Error($"HTTP answer size limit must be positive; {value} ignored, staying at {_maxAnswerBytes} bytes.");
                return;
            }
            _maxAnswerBytes = value;
        }
    }

    /// <summary>POSTs <paramref name="body"/> (sent with its Content-Length) with <paramref name="headers"/>; the result carries the answer's text.</summary>
    public void Post(string url, byte[] body, IReadOnlyList<KeyValuePair<string, string>>? headers, Action<HttpResult> completion) =>
        Start(HttpMethod.Post, url, body ?? [], headers, keepBytes: false, completion);

    /// <summary>GETs <paramref name="url"/> with <paramref name="headers"/>; the result carries the answer's text.</summary>
    public void Get(string url, IReadOnlyList<KeyValuePair<string, string>>? headers, Action<HttpResult> completion) =>
        Start(HttpMethod.Get, url, null, headers, keepBytes: false, completion);

    /// <summary>GETs <paramref name="url"/>; the result carries the answer's raw bytes and content type, also for an error status.</summary>
    public void GetBytes(string url, IReadOnlyList<KeyValuePair<string, string>>? headers, Action<HttpResult> completion) =>
        Start(HttpMethod.Get, url, null, headers, keepBytes: true, completion);

    private void Start(HttpMethod method, string url, byte[]? body, IReadOnlyList<KeyValuePair<string, string>>? headers,
        bool keepBytes, Action<HttpResult> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var queue = Engine.Running.MainThread;
        var timeout = _timeout;
        var maxBytes = _maxAnswerBytes;

        var request = HttpRequestBuilder.Build(method, url, body, headers, out var problem);
        if (request is null)
        {
            Log.Error($"HTTP {method} not sent: {problem}");
            queue.Post(() => completion(HttpResult.TransportFailure(problem!)));
            return;
        }

        lock (_gate) _inFlight++;
        // Off the main thread from the first step: proxy look-up and connecting may block.
        _ = Task.Run(async () =>
        {
            var result = await Exchange(request, timeout, maxBytes, keepBytes);
            queue.Post(() => completion(result));
            lock (_gate)
            {
                _inFlight--;
                Monitor.PulseAll(_gate);
            }
        });
    }

    /// <summary>Requests started and not answered (or failed) yet. Any thread.</summary>
    public int InFlight
    {
        get { lock (_gate) return _inFlight; }
    }

    /// <summary>
    /// Waits until every request started has its answer or has failed, at most <paramref name="limit"/>;
    /// false when some were still out. For a program about to end, so that what it sent last still arrives.
    /// </summary>
    public bool WaitUntilAnswered(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (_inFlight > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    private static async Task<HttpResult> Exchange(HttpRequestMessage request, TimeSpan timeout, long maxBytes, bool keepBytes)
    {
        using var _ = request;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            // Headers first, so a body above the limit is never taken in whole.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            var body = await ReadBody(response.Content, maxBytes, deadline.Token);
            if (body is null) return HttpResult.TransportFailure(TooLarge(maxBytes));
            var contentType = response.Content.Headers.NonValidated.TryGetValues("Content-Type", out var values)
                ? values.ToString()
                : "";
            return HttpResult.FromAnswer((int)response.StatusCode, body, contentType, keepBytes);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return HttpResult.TransportFailure(
                $"Request timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            return HttpResult.TransportFailure(MessageOf(e));
        }
    }

    /// <summary>The whole body, or null as soon as it is known to be larger than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadBody(HttpContent content, long maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength is { } length && length > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string TooLarge(long maxBytes) =>
        $"Answer larger than the {ByteCount.Describe(maxBytes)} size limit; not read";

    /// <summary>The exception's message, with the causes' own messages when they add something ("error while sending: connection reset").</summary>
    private static string MessageOf(Exception error)
    {
        var text = "";
        for (var e = error; e is not null; e = e.InnerException)
        {
            if (e.Message.Length == 0 || text.Contains(e.Message, StringComparison.Ordinal)) continue;
            text = text.Length == 0 ? e.Message : $"{text}{(text.EndsWith('.') ? " " : ": ")}{e.Message}";
        }
        return text.Length == 0 ? error.GetType().Name : text;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Recycle connections now and then so a changed DNS answer is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            PooledConnectionIdleTimeout = TimeSpan.FromMinutes(1),
            // Enough for a screen full of pictures; more requests wait for a free connection.
            MaxConnectionsPerServer = 16,
            // Nothing but the caller's headers goes out: no cookie jar, no Accept-Encoding.
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
        };
        // Each request carries its own deadline.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
