/*
 * Checks that the settings behind the static facades belong to an engine and not to the whole
 * process, so engines on different threads do not disturb each other. Which engine a facade
 * reaches depends on the code path that calls it: threads started normally inherit that path,
 * while Unrelated starts one that does not. The tests set values through the facades, build
 * engines on such paths, and compare what each path reads back. They also cover set-up done before
 * an engine exists, log captures, and services made on demand.
 */
using System.Globalization;
using Platform.Audio;
using Platform.Core;
using Platform.Device;
using Platform.Formatting;
using Platform.Hosting;
using Platform.Net;
using Platform.Storage;

namespace Platform.Tests.Core;

public class EngineServicesTests
{
    private sealed class NoHost : IHostChannel
    {
        public void CallStatic(string className, string method, string argument) { }
    }

    /// <summary>What one engine sets through the static facades, and reads back.</summary>
    private sealed record Settings(PreferenceStore Store, HttpTransport Transport, IAudioBackend Audio, IHostChannel Channel,
        CultureInfo Culture, string Version, ScreenOrientation Orientation, int Seed)
    {
        /// <summary>
        /// Culture, version, orientation and seed differ between 0 and 1, so a value leaking from
        /// one engine to the other shows up.
        /// </summary>
        public static Settings Make(int n) => new(new PreferenceStore(null), new HttpTransport(), new HeadlessAudioBackend(),
            new NoHost(), CultureInfo.GetCultureInfo(n == 0 ? "de-DE" : "tr-TR"), $"1.{n}",
            n == 0 ? ScreenOrientation.LandscapeLeft : ScreenOrientation.PortraitUpsideDown, 40 + n);

        /// <summary>
        /// Needs an engine on the calling path, and the store goes in first so that the number is
        /// written to this engine's own preferences.
        /// </summary>
        public void Apply()
        {
            Preferences.Use(Store);
            Preferences.SetInt("engine", Seed);
            HttpTransport.Shared = Transport;
            AudioOutput.Backend = Audio;
            HostChannel.Attach(Channel);
            DisplayCulture.Current = Culture;
            Application.Version = Version;
            DeviceScreen.RequestOrientation(Orientation);
            GameRandom.Seed(Seed);
        }

        /// <summary>
        /// Seed is filled from the stored preference, so comparing two records also checks what the
        /// store holds.
        /// </summary>
        public static Settings Read(int seed) => new(Preferences.Current, HttpTransport.Shared, AudioOutput.Backend,
            HostChannel.Current!, DisplayCulture.Current, Application.Version, DeviceScreen.Orientation, Preferences.GetInt("engine"));
    }

    private static Engine NewEngine() => new(new FixedStepClock(0.01));

    /// <summary>A thread that inherits nothing from the test's code path, as another test's would.</summary>
    private static Thread Unrelated(Action body)
    {
        var thread = new Thread(() => body());
        // A thread takes over its starter's execution context at Start, so the flow is held back
        // just for that call and restored by the using.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        return thread;
    }

    [Fact]
    public void Two_engines_side_by_side_each_keep_what_was_set_through_the_facades()
    {
        using var bothSet = new Barrier(2);
        var seen = new Settings?[2];
        var draws = new int[2][];
        var threads = Enumerable.Range(0, 2).Select(n => new Thread(() =>
        {
            using var engine = NewEngine();
            var mine = Settings.Make(n);
            mine.Apply();
            // Neither thread reads until both have written; with shared state, the later writer's
            // values would then show up in both.
            bothSet.SignalAndWait();
            seen[n] = Settings.Read(mine.Seed);
            draws[n] = [GameRandom.Range(0, 1000), GameRandom.Range(0, 1000)];
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        for (var n = 0; n < 2; n++)
        {
            // The four service objects are new in each Make and could never match, so they are
            // taken from what was seen. The record comparison then covers culture, version,
            // orientation and seed.
            Assert.Equal(Settings.Make(n) with { Store = seen[n]!.Store, Transport = seen[n]!.Transport, Audio = seen[n]!.Audio, Channel = seen[n]!.Channel },
                seen[n]);
            // Engine 0 must draw what Random(40) gives and engine 1 what Random(41) gives; a
            // shared generator would mix the two sequences.
            var rng = new Random(40 + n);
            Assert.Equal([rng.Next(0, 1000), rng.Next(0, 1000)], draws[n]);
        }
        Assert.NotSame(seen[0]!.Store, seen[1]!.Store);
        Assert.NotSame(seen[0]!.Transport, seen[1]!.Transport);
        Assert.NotSame(seen[0]!.Audio, seen[1]!.Audio);
        Assert.NotSame(seen[0]!.Channel, seen[1]!.Channel);
    }

    [Fact]
    public void Set_up_done_while_no_engine_runs_belongs_to_the_next_engine_built_on_that_path_only()
    {
        // The set-up below waits for a coming engine only if none is running on this path.
        Assert.Null(Engine.Current);
        var store = new PreferenceStore(null);
        Preferences.Use(store);
        HostChannel.Attach(new NoHost());

        PreferenceStore? elsewhere = null;
        var other = Unrelated(() =>
        {
            using var engine = NewEngine();
            elsewhere = Preferences.Current;
        });
        // The other engine has come and gone before the first one is built here, so it had its
        // chance to take the waiting set-up.
        other.Join();

        using (var first = NewEngine())
        {
            Assert.Same(store, Preferences.Current);
            Assert.True(HostChannel.IsAttached);
        }
        // Checked first, because a null would also pass as "not the same store".
        Assert.NotNull(elsewhere);
        Assert.NotSame(store, elsewhere);

        // The first engine used up the waiting set-up, so the second starts with a store of its
        // own and no host channel.
        using var second = NewEngine();
        Assert.NotSame(store, Preferences.Current);
        Assert.False(HostChannel.IsAttached);
    }

    [Fact]
    public void A_log_capture_hears_its_own_path_and_the_threads_it_starts_but_not_another_engines()
    {
        using var mine = new LogCapture();
        using var engine = NewEngine();
        var worker = new Thread(() => Log.Info("from my worker"));
        var other = Unrelated(() =>
        {
            using var capture = new LogCapture();
            using var otherEngine = NewEngine();
            Log.Info("from another engine");
        });
        // Started before the capture below was attached: it still hears the worker.
        using var late = new LogCapture();
        // The worker was made before the second capture but starts after it, so both captures are
        // in place when it logs.
        worker.Start();
        worker.Join();
        // Joining both threads before the last message fixes the order of the lines and gives the
        // other engine's message time to turn up if it leaked.
        other.Join();
        Log.Info("from me");

        Assert.Equal(["from my worker", "from me"], mine.Infos);
        Assert.Equal(["from my worker", "from me"], late.Infos);
    }

    [Fact]
    public void A_service_is_made_once_per_engine_and_the_engine_owns_it()
    {
        using var first = NewEngine();
        var a = first.Services.Get(s => new List<Engine?> { s.Engine });
        // This factory would give an empty list; getting the first list back shows that it was not
        // used.
        Assert.Same(a, first.Services.Get(_ => new List<Engine?>()));
        using var second = NewEngine();
        var b = second.Services.Get(s => new List<Engine?> { s.Engine });

        Assert.NotSame(a, b);
        Assert.Equal([first], a);
        Assert.Equal([second], b);
        // With both engines alive, the one built last on this path is the current one.
        Assert.Same(second.Services, EngineServices.Current);
    }
}
