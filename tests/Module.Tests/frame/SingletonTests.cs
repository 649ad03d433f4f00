/*
 * Tests the four singleton base classes inside a headless engine: which copy stays registered,
 * what its object is called, which scene it lives in and when its awake hook runs. StartHost
 * registers scene builders by number and starts scene 0, and Load switches scenes, so a test can
 * follow an instance across loads. The small classes at the end are the subjects; some count their
 * hooks in static fields, which are never reset, so a class shared between tests would spoil the
 * counts. Lazy kinds create themselves when Instance is read, while the others exist only if a
 * scene places them.
 */
using Platform.Core;

// Outside every namespace, so its awake line carries the bare class name.
internal sealed class GlobalLazyService : SingletonLazyLoad<GlobalLazyService> { }

namespace Module.Tests.Frame
{
    // Each test has its own singleton classes: the registration is static per closed type and would
    // otherwise carry over from one test to the next.
    public class SingletonTests
    {
        /// <summary>
        /// A builder's position in the argument list is its scene number, the one Load takes. The
        /// host comes back with scene 0 already built.
        /// </summary>
        private static HeadlessHost StartHost(params Action[] scenes)
        {
            var registry = new SceneRegistry();
            for (var i = 0; i < scenes.Length; i++) registry.Register(i, $"Scene {i}", scenes[i]);
            var host = new HeadlessHost(registry);
            // If building scene 0 throws, the caller never receives the host and its using cannot
            // dispose it, so that is done here. The bare throw keeps the stack trace.
            try { return host.Start(0); }
            catch
            {
                host.Dispose();
                throw;
            }
        }

        /// <summary>
        /// The frame carries out the requested switch, so the old scene is gone and the new one
        /// built when this returns.
        /// </summary>
        private static void Load(HeadlessHost host, int scene)
        {
            Scenes.Load(scene);
            host.RunFrames(1);
        }

        /// <summary>
        /// Inactive objects are included, so a leftover duplicate cannot hide by being switched
        /// off.
        /// </summary>
        private static int CountNamed(HeadlessHost host, string name) =>
            host.Engine.AllObjects(includeInactive: true).Count(o => o.Name == name);

        /// <summary>
        /// The exact line the base class logs. The name includes the namespace, and the text has to
        /// match to the last character.
        /// </summary>
        private static string AwakeLine(string className) => $"<color=#028F95>[{className}] AwakeEx</color>";

        [Fact]
        public void Second_copy_in_one_scene_destroys_its_whole_object_at_creation_and_the_first_stays()
        {
            PairedManager? first = null;
            using var host = StartHost(() =>
            {
                // Keeps the first copy from inside the builder, to compare with the registered one
                // later.
                first = new SceneObject("First").AddComponent<PairedManager>();
                var second = new SceneObject("Second");
                second.AddComponent<PairedManager>();
                // One passenger on the duplicate's own object and one on a child, to show that the
                // whole hierarchy goes and not just the component.
                second.AddComponent<Passenger>();
                new SceneObject("Second child", second).AddComponent<Passenger>();
            });

            // Gone before any frame ran, so not left for the end of the frame.
            Assert.Null(SceneObject.Find("Second"));
            Assert.Null(SceneObject.Find("Second child"));
            host.RunFrames(2);

            Assert.Same(first, PairedManager.Instance);
            Assert.Equal("__[ST]_PairedManager", first!.Name);
            // The duplicate never reaches AwakeEx, so work done there happens once.
            Assert.Equal(1, PairedManager.Awakes);
            // Neither passenger got a hook, not even creation or destruction, although two frames
            // ran.
            Assert.Equal(0, Passenger.Hooks);
        }

        [Fact]
        public void Each_game_scene_registers_its_own_manager_and_a_scene_without_one_has_none()
        {
            // Scene 0 has no manager, and scenes 1 and 2 place different subclasses that register
            // under the same base type.
            using var host = StartHost(
                () => { },
                () => new SceneObject("Reflex").AddComponent<ReflexGame>(),
                () => new SceneObject("Jump").AddComponent<JumpGame>());
            // Reading Instance of a kind that is not lazy gives null and creates nothing.
            Assert.Null(Singleton<GameManager>.Instance);
            Assert.False(Singleton<GameManager>.HasInstance);

            Load(host, 1);
            var reflex = Assert.IsType<ReflexGame>(Singleton<GameManager>.Instance);
            Load(host, 2);
            var jump = Assert.IsType<JumpGame>(Singleton<GameManager>.Instance);
            // The old manager died with its scene, which is what lets the next one register
            // instead of being taken for a duplicate.
            Assert.False(reflex.IsAlive());
            Assert.Equal("__[ST]_GameManager", jump.Name);

            // Replaying the same game: the old manager is of the same class but dead.
            Load(host, 2);
            Assert.NotSame(jump, Singleton<GameManager>.Instance);
            // One awake each for the reflex game, the jump game and the jump game played again.
            Assert.Equal(3, GameManager.Awakes);

            Load(host, 0);
            Assert.Null(Singleton<GameManager>.Instance);
            Assert.False(Singleton<GameManager>.HasInstance);
        }

        [Fact]
        public void Boot_scene_loaded_again_keeps_the_first_copy_and_logs_its_name_once()
        {
            using var log = new LogCapture();
            using var host = StartHost(() => new SceneObject("Popups").AddComponent<BootPopups>(), () => { });
            var first = BootPopups.Instance;
            Assert.NotNull(first);

            Load(host, 1);
            // Registering moved the object out of scene 0, so loading scene 1 leaves it alive.
            Assert.Same(Scene.Persistent, first.SceneObject.Scene);
            // Builds scene 0 again and with it a second copy, which has to give way to the first.
            Load(host, 0);

            Assert.Same(first, BootPopups.Instance);
            // Nothing has the placed name any more: the first copy was renamed when it registered
            // and the second was destroyed.
            Assert.Null(SceneObject.Find("Popups"));
            Assert.Equal(1, CountNamed(host, "__[ST]_BootPopups"));
            Assert.Single(log.Infos, l => l == "__[ST]_BootPopups");
            Assert.Equal(1, BootPopups.Awakes);
        }

        [Fact]
        public void First_lazy_read_makes_a_persistent_root_object_and_logs_after_the_override_work()
        {
            using var log = new LogCapture();
            using var host = StartHost(() => { }, () => { });
            // Asking HasInstance must not create the instance; only reading Instance does.
            Assert.False(LazyClient.HasInstance);

            var client = LazyClient.Instance;

            Assert.True(LazyClient.HasInstance);
            Assert.Null(client.SceneObject.Parent);
            Assert.Equal("__[ST]_LazyClient", client.Name);
            Assert.Same(Scene.Persistent, client.SceneObject.Scene);
            var awake = AwakeLine("Module.Tests.Frame.LazyClient");
            // Filtering to these two lines keeps their order, which shows that the override's own
            // work is done before the base class writes the awake line.
            Assert.Equal(["default headers added", awake], log.Infos.Where(l => l == "default headers added" || l == awake));

            // A scene change neither replaces the client nor wakes it a second time.
            Load(host, 1);
            Assert.Same(client, LazyClient.Instance);
            Assert.Equal(1, CountNamed(host, "__[ST]_LazyClient"));
            Assert.Single(log.Infos, l => l == awake);
        }

        [Fact]
        public void Awake_line_names_the_run_time_class_and_the_object_name_the_registered_type()
        {
            using var log = new LogCapture();
            using var host = StartHost(() => { });

            // Takes the two names separately because they can differ: the log uses the class of
            // the object, the object name the type it is registered under.
            void Check(Component instance, string loggedName, string objectName)
            {
                Assert.Contains(AwakeLine(loggedName), log.Infos);
                Assert.Equal(objectName, instance.Name);
            }

            // The argument is evaluated first, so this read creates the instance and the awake
            // line is in the log when Check looks.
            Check(GlobalLazyService.Instance, "GlobalLazyService", "__[ST]_GlobalLazyService");
            Check(NamedLazy.Instance, "Module.Tests.Frame.NamedLazy", "__[ST]_NamedLazy");
            // The case where the names part: a DerivedLazy logs its own class, but its object is
            // named after BaseLazy, the type argument it inherits.
            var placed = new SceneObject("placed").AddComponent<DerivedLazy>();
            Check(placed, "Module.Tests.Frame.DerivedLazy", "__[ST]_BaseLazy");
            // The placed component is registered under the base type, so this read finds it and
            // makes no new one.
            Assert.Same(placed, BaseLazy.Instance);
        }

        [Fact]
        public void Destroyed_lazy_instance_is_unregistered_and_the_next_read_makes_a_new_object()
        {
            using var log = new LogCapture();
            using var host = StartHost(() => { });
            var first = RecreatedClient.Instance;

            SceneObject.Destroy(first.SceneObject);
            // Destruction is carried out by the end of this frame, and the registration goes with
            // it.
            host.RunFrames(1);

            // Looks at the field itself, since reading Instance here would create a new object and
            // hide the result.
            Assert.False(RecreatedClient.Registered);
            Assert.False(RecreatedClient.HasInstance);
            var second = RecreatedClient.Instance;
            Assert.NotSame(first.SceneObject, second.SceneObject);
            Assert.True(second.IsAlive());
            Assert.Equal("__[ST]_RecreatedClient", second.Name);
            // One awake line for each of the two objects.
            Assert.Equal(2, log.Infos.Count(l => l == AwakeLine("Module.Tests.Frame.RecreatedClient")));
        }

        [Fact]
        public void Plain_lazy_instance_goes_with_its_scene_and_the_next_read_makes_one_in_the_new_scene()
        {
            using var host = StartHost(() => { }, () => { });
            // Created while scene 0 is current, so it belongs to that scene and not to the
            // persistent one.
            var first = SceneLazy.Instance;

            Load(host, 1);

            Assert.False(first.IsAlive());
            Assert.False(SceneLazy.Registered);
            var second = SceneLazy.Instance;
            Assert.True(second.IsAlive());
            // The replacement belongs to the scene that is current at the time of the read.
            Assert.Equal(1, second.SceneObject.Scene?.Number);
        }

        [Fact]
        public void Lazy_copy_placed_under_a_parent_registers_as_a_root_and_leaves_the_parent_behind()
        {
            using var log = new LogCapture();
            SceneObject? canvas = null;
            PlacedCache? placed = null;
            PlacedSceneService? placedInScene = null;
            using var host = StartHost(
                () =>
                {
                    canvas = new SceneObject("Canvas");
                    // Both kinds are placed under the same parent: one that outlives its scene and
                    // one that does not.
                    placed = new SceneObject("Cache", canvas).AddComponent<PlacedCache>();
                    placedInScene = new SceneObject("Service", canvas).AddComponent<PlacedSceneService>();
                },
                () => { });

            Assert.Same(placed, PlacedCache.Instance);
            Assert.Same(placedInScene, PlacedSceneService.Instance);
            // Registering took both objects out of the canvas, which stays behind empty.
            Assert.Empty(canvas!.Children);
            Assert.Null(placed!.SceneObject.Parent);
            Assert.Null(placedInScene!.SceneObject.Parent);
            Assert.Contains(placed.SceneObject, host.Engine.Roots);
            Assert.Contains(placedInScene.SceneObject, host.Engine.Roots);

            // Only the detached object is kept, not the hierarchy it was placed in.
            Load(host, 1);
            // The canvas and the plain service go with scene 0. Had the cache still been its
            // child, it could not have been kept alone.
            Assert.False(canvas.IsAlive());
            Assert.False(placedInScene.IsAlive());
            Assert.Same(placed, PlacedCache.Instance);
            Assert.Single(log.Infos, l => l == AwakeLine("Module.Tests.Frame.PlacedCache"));
        }

        [Fact]
        public void Scene_copy_of_an_existing_lazy_instance_destroys_its_object_and_the_first_stays()
        {
            using var log = new LogCapture();
            using var host = StartHost(() => { }, () => new SceneObject("Cache").AddComponent<EarlyCache>());
            // Read before scene 1 is loaded, so the copy placed there is the late one.
            var first = EarlyCache.Instance;

            Load(host, 1);

            Assert.Null(SceneObject.Find("Cache"));
            Assert.Same(first, EarlyCache.Instance);
            // The placed copy is destroyed without writing an awake line of its own.
            Assert.Single(log.Infos, l => l == AwakeLine("Module.Tests.Frame.EarlyCache"));
        }

        [Fact]
        public void Lazy_read_while_a_scene_builds_yields_a_finished_instance_before_the_read_returns()
        {
            using var log = new LogCapture();
            BuilderReadService? read = null;
            (string Name, bool Awoken, bool Enabled, bool Root)? seenInBuild = null;
            using var host = StartHost(() =>
            {
                // The scene's own objects wait for the end of the build; the lazy instance does not.
                new SceneObject("Placed before");
                read = BuilderReadService.Instance;
                // Taken while the builder is still running. Checking after the start would not
                // tell whether the instance was finished when the read returned.
                seenInBuild = (read.Name, log.Infos.Contains(AwakeLine("Module.Tests.Frame.BuilderReadService")),
                    read.Enabled && read.WasEnabled, read.SceneObject.Parent is null);
            });

            Assert.Equal(("__[ST]_BuilderReadService", true, true, true), seenInBuild);

            Assert.Same(read, BuilderReadService.Instance);
            // Once the build has ended, the instance must not be named, woken or created a second
            // time, so the same facts are checked again.
            Assert.Equal("__[ST]_BuilderReadService", read!.Name);
            Assert.Single(log.Infos, l => l == AwakeLine("Module.Tests.Frame.BuilderReadService"));
            Assert.Equal(1, CountNamed(host, "__[ST]_BuilderReadService"));
        }

        [Fact]
        public void Lazy_read_inside_its_own_awake_hook_yields_the_instance_being_created()
        {
            using var host = StartHost(() => { });

            var service = SelfReadingService.Instance;

            // The instance has to be registered before AwakeEx runs. Otherwise the read inside the
            // hook would start creating another one.
            Assert.Same(service, service.SeenInAwake);
            Assert.Equal(1, CountNamed(host, "__[ST]_SelfReadingService"));
        }

        [Fact]
        public void Engines_side_by_side_each_have_their_own_registrations()
        {
            // Holds each thread until the other has read both its singletons, so the checks after
            // it run with both sets of registrations made.
            using var bothRead = new Barrier(2);
            // Each thread writes only its own slot, and the slots are read after both threads have
            // been joined.
            var seen = new (SideBySideClient Lazy, SideBySidePopups? Placed, bool Kept)[2];
            var threads = Enumerable.Range(0, 2).Select(n => new Thread(() =>
            {
                using var host = StartHost(() => new SceneObject("Popups").AddComponent<SideBySidePopups>());
                var lazy = SideBySideClient.Instance;
                var placed = SideBySidePopups.Instance;
                bothRead.SignalAndWait();
                // Reads both instances again after the barrier: each thread must still get its own
                // objects, alive and not replaced by the other's.
                seen[n] = (lazy, placed, lazy.IsAlive() && placed.IsAlive() &&
                    ReferenceEquals(lazy, SideBySideClient.Instance) && ReferenceEquals(placed, SideBySidePopups.Instance));
            })).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();

            Assert.All(seen, s => Assert.True(s.Kept));
            // Without this, two threads sharing one instance would also pass the check above.
            Assert.NotSame(seen[0].Lazy, seen[1].Lazy);
            Assert.NotSame(seen[0].Placed, seen[1].Placed);
        }

        [Fact]
        public void Lazy_read_with_no_engine_running_fails_to_the_caller_and_registers_nothing()
        {
            // A precondition: an engine still current on this thread would let the read below
            // succeed.
            Assert.Null(Engine.Current);
            Assert.Throws<InvalidOperationException>(() => EngineLessService.Instance);
            Assert.False(EngineLessService.HasInstance);

            // The failed read must leave nothing behind that blocks a later one, so the same class
            // is read again with an engine running.
            using var host = StartHost(() => { });
            Assert.True(EngineLessService.Instance.IsAlive());
        }
    }

    internal sealed class PairedManager : Singleton<PairedManager>
    {
        public static int Awakes;
        protected override void AwakeEx() => Awakes++;
    }

    /// <summary>Counts every hook it receives; rides on a duplicate's object.</summary>
    internal sealed class Passenger : Component
    {
        /// <summary>
        /// One counter for all six hooks, so zero shows that none of them ran.
        /// </summary>
        public static int Hooks;
        protected override void OnCreate() => Hooks++;
        protected override void OnEnable() => Hooks++;
        protected override void OnStart() => Hooks++;
        protected override void OnUpdate() => Hooks++;
        protected override void OnDisable() => Hooks++;
        protected override void OnDestroy() => Hooks++;
    }

    /// <summary>Registered under the base type, as every game's manager is.</summary>
    internal abstract class GameManager : Singleton<GameManager>
    {
        /// <summary>
        /// Declared on the base, so the subclasses share one count.
        /// </summary>
        public static int Awakes;
        protected override void AwakeEx() => Awakes++;
    }

    internal sealed class ReflexGame : GameManager { }

    internal sealed class JumpGame : GameManager { }

    internal sealed class BootPopups : SingletonDontDestroy<BootPopups>
    {
        public static int Awakes;
        protected override void AwakeEx() => Awakes++;
    }

    internal sealed class LazyClient : SingletonLazyLoadDontDestroy<LazyClient>
    {
        public readonly List<string> Headers = [];

        /// <summary>
        /// Does its own work before calling the base, which writes the awake line; the test relies
        /// on that order.
        /// </summary>
        protected override void AwakeEx()
        {
            Headers.Add("Content-Type");
            Log.Info("default headers added");
            base.AwakeEx();
        }
    }

    internal sealed class NamedLazy : SingletonLazyLoad<NamedLazy> { }

    /// <summary>
    /// Left open for DerivedLazy, which has no type argument of its own and so registers as a
    /// BaseLazy.
    /// </summary>
    internal class BaseLazy : SingletonLazyLoad<BaseLazy> { }

    internal sealed class DerivedLazy : BaseLazy { }

    internal sealed class RecreatedClient : SingletonLazyLoadDontDestroy<RecreatedClient>
    {
        /// <summary>
        /// Reads the inherited static field directly, so a test can look at the registration
        /// without creating an instance.
        /// </summary>
        public static bool Registered => instance is not null;
    }

    internal sealed class SceneLazy : SingletonLazyLoad<SceneLazy>
    {
        public static bool Registered => instance is not null;
    }

    internal sealed class PlacedCache : SingletonLazyLoadDontDestroy<PlacedCache> { }

    internal sealed class PlacedSceneService : SingletonLazyLoad<PlacedSceneService> { }

    internal sealed class EarlyCache : SingletonLazyLoadDontDestroy<EarlyCache> { }

    internal sealed class BuilderReadService : SingletonLazyLoad<BuilderReadService>
    {
        /// <summary>
        /// Set by the enable hook, so a test can tell that the hook really ran and not only that
        /// Enabled is true.
        /// </summary>
        public bool WasEnabled;
        protected override void OnEnable() => WasEnabled = true;
    }

    internal sealed class SelfReadingService : SingletonLazyLoad<SelfReadingService>
    {
        public SelfReadingService? SeenInAwake;

        protected override void AwakeEx()
        {
            // Reads the instance in the middle of its own creation; the test compares what came
            // back with the finished one.
            SeenInAwake = Instance;
            base.AwakeEx();
        }
    }

    internal sealed class EngineLessService : SingletonLazyLoad<EngineLessService> { }

    internal sealed class SideBySideClient : SingletonLazyLoadDontDestroy<SideBySideClient> { }

    internal sealed class SideBySidePopups : SingletonDontDestroy<SideBySidePopups> { }
}
