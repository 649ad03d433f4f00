/*
 * Checks the path from a moving player to a recording file and back. A scripted player's landmarks
 * go through LandmarkRecorder into a file of one JSON object per line, and ReplayPlayerDriver
 * feeds them to a second player. Other tests use LandmarkFile directly for the line format and for
 * damaged lines. Replay time counts from the first call, so a recording can start at any clock
 * value.
 */
using System.Numerics;
using Platform.Core;
using Platform.Simulation;
using Platform.Tests.Storage;

namespace Platform.Tests.Simulation;

public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Forty samples at 30 a second span 1.3 seconds, just more than the 1.2 seconds of moves in
    /// ScriptedPlayer, so the recording holds the whole script.
    /// </summary>
    private static double[] Times(double start) => Enumerable.Range(0, 40).Select(i => start + i / 30.0).ToArray();

    private static SimulatedPlayer ScriptedPlayer() => new(new AutoPlayerDriver()
        .Reach(Platform.Simulation.BodyLandmark.LeftWrist, new Vector2(0.7f, 0.2f), 0.4)
        .Jump(0.3f, 0.5)
        .Squat(0.8f, 0.3));

    [Fact]
    public void ARecordingReplaysTheSameLandmarks()
    {
        var path = _folder.File("moves.jsonl");
        var player = ScriptedPlayer();
        var recorded = new List<IReadOnlyList<Landmark>>();
        // The recorder is disposed before the file is loaded, so the last lines are written and
        // the file is closed.
        using (var recorder = LandmarkRecorder.Create(path))
        {
            foreach (var t in Times(3.25))
            {
                recorded.Add(player.Landmarks(t));
                recorder.Record(t, recorded[^1]);
            }
        }

        var replay = new SimulatedPlayer(ReplayPlayerDriver.Load(path));
        // Another start than the recording's 3.25 shows that only elapsed time counts. It also
        // rounds the sums differently, so frame choice must tolerate tiny errors in time.
        var replayed = Times(17.5).Select(t => replay.Landmarks(t)).ToList();

        Assert.Equal(recorded.Count, replayed.Count);
        // Compared without tolerance, so the numbers in the file must read back as the same
        // floats.
        for (var i = 0; i < recorded.Count; i++) Assert.Equal(recorded[i], replayed[i]);
    }

    [Fact]
    public void EachLineIsOneFrameOfTimeAndThirtyThreePoints()
    {
        var landmarks = Enumerable.Range(0, Landmark.Count).Select(i => new Landmark(i / 100f, 0.5f, -0.25f, 1f)).ToArray();

        var line = LandmarkFile.Format(new LandmarkFrame(0.033, landmarks));

        // Pins the exact text: a point as decimal separator, no trailing zeros, and x, y, z,
        // visibility in that order.
        Assert.StartsWith("{\"t\":0.033,\"landmarks\":[[0,0.5,-0.25,1],[0.01,0.5,-0.25,1],", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void AfterTheLastFrameTheReplayHoldsIt()
    {
        var frames = new[] { Frame(0, 0.4f), Frame(0.5, 0.6f) };
        var driver = new ReplayPlayerDriver(frames);
        var player = new SimulatedPlayer(driver);

        // The first call, at 10, maps to recording time 0. So 10.4 is 0.4, before the second frame
        // at 0.5, and gives the first frame unblended; 12 is past the end and gives the last.
        var first = player.Landmarks(10)[0].X;
        var between = player.Landmarks(10.4)[0].X;
        var last = player.Landmarks(12)[0].X;

        Assert.Equal((0.4f, 0.4f, 0.6f), (first, between, last));
        Assert.True(driver.IsFinished);
        // Without a driver the player is back in its default pose, so a replay leaves no trace in
        // it.
        player.Driver = null;
        Assert.Equal(new SimulatedPlayer().Landmarks(0), player.Landmarks(13));
    }

    /// <summary>
    /// Pairs a bad line with a piece of the message it must cause. The last two rows have the full
    /// 33 entries, so the count passes and the fault inside an entry is reached.
    /// </summary>
    public static TheoryData<string, string> BadLines() => new()
    {
        { "not json", "not valid JSON" },
        { "[1, 2]", "not a JSON object" },
        { "{\"landmarks\": []}", "\"t\"" },
        { "{\"t\": \"soon\", \"landmarks\": []}", "\"t\"" },
        { "{\"t\": 0.1}", "\"landmarks\"" },
        { "{\"t\": 0.1, \"landmarks\": [[0,0,0,1]]}", "1 entries" },
        { "{\"t\": 0.1, \"landmarks\": [" + string.Join(",", Enumerable.Repeat("[0,0,0]", 33)) + "]}", "landmark 0" },
        { "{\"t\": 0.1, \"landmarks\": [" + string.Join(",", Enumerable.Repeat("[0,0,\"z\",1]", 33)) + "]}", "not a number" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadLineIsLoggedWithItsNumberAndTheRestIsKept(string bad, string reason)
    {
        using var log = new LogCapture();
        var good = LandmarkFile.Format(Frame(0.2, 0.3f));
        var text = string.Join("\n", LandmarkFile.Format(Frame(0, 0.1f)), "", bad, good);

        var frames = LandmarkFile.Read(new StringReader(text), "moves.jsonl");

        Assert.Equal([0.0, 0.2], frames.Select(f => f.Time));
        var error = Assert.Single(log.Errors);
        Assert.Contains("moves.jsonl, line 3", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void AMissingFileIsLoggedAndThePlayerKeepsItsPose()
    {
        using var log = new LogCapture();
        // Load gives a usable driver even when the file is missing, so the player can be built and
        // stands in its default pose.
        var player = new SimulatedPlayer(ReplayPlayerDriver.Load(_folder.File("none.jsonl")));

        var landmarks = player.Landmarks(0);

        Assert.Contains(log.Errors, e => e.Contains("none.jsonl"));
        Assert.Equal(new SimulatedPlayer().Landmarks(0), landmarks);
    }

    /// <summary>
    /// All points share one x, so reading any landmark tells which frame is showing.
    /// </summary>
    private static LandmarkFrame Frame(double time, float x) =>
        new(time, Enumerable.Repeat(new Landmark(x, 0.5f, 0f, 1f), Landmark.Count).ToArray());
}
