/*
 * Measures how quickly NetworkManager gets 1,000 requests answered when a server in the same
 * process replies with a fixed body. Setup starts the server and its workers, loads an empty
 * scene, points the client at the server and adds the log sink, then makes one untimed Run that
 * has to succeed. Run sends the whole batch and then runs frames until the sink has counted as
 * many response lines as requests. Timed runs add to shared totals, which Cleanup prints before it
 * stops the server and the engine.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Storage;
using TrelvoApp;

namespace Benchmarks;

/// <summary>
/// The backend client under load: 1,000 earn requests in flight against a local game server, their
/// completions delivered by the frame loop, with the client's request and response lines written as usual.
/// Requests per second and the frame times while the answers come in are printed when the run ends.
/// </summary>
[InvocationCount(1, unrollFactor: 1)]
public class ClientBenchmarks
{
    private const int Requests = 1_000;
    private const int ServerWorkers = 32;
    private static readonly byte[] EarnAnswer = Encoding.UTF8.GetBytes("{\"vumoEarned\":1.5}");

    private readonly List<double> _frameMilliseconds = [];
    private readonly ResponseCounter _responses = new();
    private HttpListener _server = null!;
    private Engine _engine = null!;
    private NetworkManager _client = null!;
    private IDisposable _sink = null!;
    private double _timedSeconds;
    private int _timedRuns;
    private int _completed;

    [GlobalSetup]
    public void Setup()
    {
        var port = UnusedPort();
        _server = new HttpListener();
        _server.Prefixes.Add($"http://127.0.0.1:{port}/");
        _server.Start();
        // The workers start after the listener because AnswerEarns leaves its loop at once when
        // IsListening is false. A worker finishes one request before taking the next, so at most
        // 32 are being answered at a time.
        for (var i = 0; i < ServerWorkers; i++) _ = Task.Run(AnswerEarns);

        Preferences.Use(new PreferenceStore(null));
        var scenes = new SceneRegistry();
        scenes.Register(0, "Round", () => { });
        _engine = new Engine(new FixedStepClock(1.0 / 120), scenes);
        _engine.LoadNow(0);
        _client = NetworkManager.Instance;
        _client.game_server_url = $"http://127.0.0.1:{port}";
        _client.SetAccessToken("benchmark-token");
        // Run waits on the lines this sink counts, so it has to be added before the first Run,
        // which would otherwise never leave its frame loop.
        _sink = Log.AddSink(_responses);

        // Open the connection pool before measuring, and make sure the answers really are read.
        Run(timed: false);
        // The two checks catch different things: Failed counts error lines, while _completed
        // counts callbacks, so a response line with no callback behind it also stops the benchmark
        // here.
        if (_responses.Failed > 0 || _completed < Requests)
            throw new InvalidOperationException($"{_responses.Failed} of {Requests} warm-up requests failed.");
    }

    [Benchmark(Description = "1,000 RequestGameEarn in flight, completed by the frame loop")]
    public void ThousandEarnsInFlight() => Run(timed: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Without a timed run the frame list is empty, and Average and Max would throw on it. As
        // an example of the rate, 4 runs taking 2 seconds together print 2000.000 requests per
        // second.
        if (_timedRuns > 0)
        {
            string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
            Console.WriteLine($"// Client: {_timedRuns} runs of {Requests} earn requests, " +
                $"{F(Requests * _timedRuns / _timedSeconds)} requests per second; " +
                $"{_frameMilliseconds.Count} frames while completing, mean {F(_frameMilliseconds.Average())} ms, " +
                $"max {F(_frameMilliseconds.Max())} ms; failed requests: {_responses.Failed}");
        }
        _sink.Dispose();
        // Stopping the listener makes the pending GetContextAsync calls throw, and the catch in
        // AnswerEarns then ends the workers.
        _server.Stop();
        _engine.Quit();
        _engine.Dispose();
    }

    private void Run(bool timed)
    {
        _completed = 0;
        _responses.Reset();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Requests; i++)
            _client.RequestGameEarn<GameSingleEarnRes>("record-7", 5, 2, 3, 1, _ => _completed++);
        // A failed request writes its response line but calls nothing, so count the lines.
        while (_responses.Count < Requests)
        {
            var frame = Stopwatch.GetTimestamp();
            _engine.RunFrame();
            if (timed) _frameMilliseconds.Add(Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
        }
        if (!timed) return;
        // The time covers sending the batch as well as the frames up to the last response line.
        _timedSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        _timedRuns++;
    }

    private async Task AnswerEarns()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            try { context = await _server.GetContextAsync(); }
            catch (Exception) { return; }
            await context.Request.InputStream.CopyToAsync(Stream.Null);
            var response = context.Response;
            response.ContentType = "application/json";
            response.ContentLength64 = EarnAnswer.Length;
            await response.OutputStream.WriteAsync(EarnAnswer);
            response.Close();
        }
    }

    private static int UnusedPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port. The socket is closed on return, so the listener
        // can then bind that port itself.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>Counts the client's response lines, the failed ones apart; written from the main thread.</summary>
    private sealed class ResponseCounter : ILogSink
    {
        public int Count { get; private set; }
        public int Failed { get; private set; }

        public void Write(LogLevel level, string message)
        {
            // The match is on the exact start of the log line, colour included. If the client's
            // wording changed, Count would stay at zero and Run would keep running frames.
            if (message.StartsWith("<color=#ff44ff>response</color>", StringComparison.Ordinal)) Count++;
            else if (message.StartsWith("<color=#ff0000>response</color>", StringComparison.Ordinal))
            {
                // A failed line goes into both counters: 990 good and 10 failed answers give Count
                // 1,000 and Failed 10, which still ends the wait in Run.
                Count++;
                Failed++;
            }
        }

        /// <summary>
        /// Failed is kept across runs, so the figure Cleanup prints covers them all.
        /// </summary>
        public void Reset() => Count = 0;
    }
}
