/*
 * Measures HttpTransport by posting batches of 1,000 requests to a server in the same process and
 * running engine frames to deliver the results. Setup starts the server and an empty scene, then
 * sends and delivers one batch untimed. One benchmark times sending and delivery together, while
 * the other has its iteration setup queue the completions first, so that it times a single frame.
 * SendAll resets the delivery count that DeliverAll waits on, so it has to come first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Net;

namespace Benchmarks;

/// <summary>
/// 1,000 POST requests in flight against a local server, their completions delivered by the frame loop.
/// Requests per second = 1,000 / the mean of <see cref="ThousandPostsInFlight"/>. The frames run while
/// the answers come in are timed too; their figures are printed when the run ends.
/// </summary>
[InvocationCount(1, unrollFactor: 1)]
public class HttpBenchmarks
{
    private const int Requests = 1_000;
    private static readonly byte[] Answer = Encoding.UTF8.GetBytes("{\"statusCode\":200,\"data\":{\"id\":7}}");

    private readonly KeyValuePair<string, string>[] _headers =
    [
        new("content-type", "application/json"),
        new("cache-control", "no-cache"),
        new("x-source", "TOLVEN"),
        new("accept", "application/json"),
        new("Authorization", "Bearer benchmark-token"),
    ];
    private readonly byte[] _body = Encoding.UTF8.GetBytes("{\"gameId\":3,\"score\":1200,\"calories\":12.5}");
    /// <summary>
    /// One entry per timed frame: how long it took and how many completions ran in it, zero
    /// included.
    /// </summary>
    private readonly List<(double Milliseconds, int Delivered)> _frames = [];

    private HttpListener _listener = null!;
    private Engine _engine = null!;
    private HttpTransport _http = null!;
    private string _url = "";
    private int _delivered;
    private int _failed;
    private int _timedRuns;

    [GlobalSetup]
    public void Setup()
    {
        var port = FreePort();
        _url = $"http://127.0.0.1:{port}/game.single.earn";
        _listener = new HttpListener();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        // Serve checks IsListening before its first wait, so it has to start after the listener.
        _ = Task.Run(Serve);

        var scenes = new SceneRegistry();
        scenes.Register(0, "Empty", () => { });
        _engine = new Engine(new FixedStepClock(1.0 / 120), scenes);
        _engine.LoadNow(0);
        _http = new HttpTransport();

        // Open the pool's connections before measuring, and make sure answers really are successes.
        SendAll();
        DeliverAll(timed: false);
        if (_failed > 0) throw new InvalidOperationException($"{_failed} of {Requests} warm-up requests failed.");
    }

    [Benchmark(Description = "1,000 POSTs in flight, delivered by the frame loop")]
    public void ThousandPostsInFlight()
    {
        SendAll();
        DeliverAll(timed: true);
        _timedRuns++;
    }

    /// <summary>
    /// InvocationCount is 1, so this setup runs before every measured call. With more calls per
    /// iteration, the later ones would time frames that have no freshly queued batch.
    /// </summary>
    [IterationSetup(Target = nameof(OneFrameDeliveringThousandCompletions))]
    public void QueueThousandCompletions()
    {
        SendAll();
        // No frame runs during this wait, so the completions pile up in the engine's main-thread
        // queue instead of being delivered. The 60-second limit turns missing answers into an
        // error rather than an endless wait.
        if (!SpinWait.SpinUntil(() => _engine.MainThread.Count >= Requests, TimeSpan.FromSeconds(60)))
            throw new InvalidOperationException("The answers did not arrive.");
    }

    [Benchmark(Description = "one frame running 1,000 queued completions")]
    public void OneFrameDeliveringThousandCompletions() => _engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        PrintFrameFigures();
        _listener.Stop();
        _engine.Quit();
        _engine.Dispose();
    }

    private void SendAll()
    {
        // Only the delivery count starts again with a batch; _failed keeps adding up for the final
        // report.
        _delivered = 0;
        for (var i = 0; i < Requests; i++)
            _http.Post(_url, _body, _headers, result =>
            {
                // Failures count as delivered too, so DeliverAll still ends when some requests
                // fail.
                _delivered++;
                if (!result.IsSuccess) _failed++;
            });
    }

    private void DeliverAll(bool timed)
    {
        while (_delivered < Requests)
        {
            var before = _delivered;
            var start = Stopwatch.GetTimestamp();
            _engine.RunFrame();
            // The difference gives this frame's share: if _delivered goes from 200 to 500, the
            // entry records 300.
            if (timed) _frames.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, _delivered - before));
        }
    }

    private void PrintFrameFigures()
    {
        // The list is empty when the single-frame benchmark ran, since only DeliverAll with timed
        // set fills it; Average and Max would throw then.
        if (_frames.Count == 0) return;
        // Frames that delivered nothing are left out so they don't dilute the delivery figures.
        // The sort is needed for the percentile, which picks by position: 250 busy frames give
        // 247.5, cut to index 247.
        var busy = _frames.Where(f => f.Delivered > 0).Select(f => f.Milliseconds).Order().ToArray();
        string Ms(double v) => v.ToString("0.0000", CultureInfo.InvariantCulture);
        Console.WriteLine($"// HTTP frames over {_timedRuns} runs of {Requests} requests: {_frames.Count} frames, " +
            $"mean {Ms(_frames.Average(f => f.Milliseconds))} ms, max {Ms(_frames.Max(f => f.Milliseconds))} ms; " +
            $"frames delivering completions: {busy.Length}, mean {Ms(busy.DefaultIfEmpty().Average())} ms, " +
            $"99th percentile {Ms(busy.Length == 0 ? 0 : busy[(int)(busy.Length * 0.99)])} ms, " +
            $"{(double)Requests * _timedRuns / Math.Max(1, busy.Length):0.0} completions each; failed requests: {_failed}");
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Each request is answered on a task of its own, so the loop can accept the next one
            // without waiting for this answer to be written.
            _ = Task.Run(async () =>
            {
                await context.Request.InputStream.CopyToAsync(Stream.Null);
                context.Response.ContentType = "application/json";
                context.Response.ContentLength64 = Answer.Length;
                await context.Response.OutputStream.WriteAsync(Answer);
                context.Response.Close();
            });
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        // The system assigns the port when the probe starts, so it is read after Start, and the
        // probe stops before the real listener binds the port.
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
