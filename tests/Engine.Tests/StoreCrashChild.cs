using System.Diagnostics;

/// <summary>
/// Lets the test assembly run as a child process for the store's crash tests: started as
/// <c>dotnet exec Engine.Tests.dll</c> with DOTNET_STARTUP_HOOKS naming this assembly, the runtime calls
/// <see cref="Initialize"/> before the (empty) test entry point; with the child variable set it never returns.
/// In every other run the hook is not installed, and without the variable it returns at once.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var mode = Environment.GetEnvironmentVariable(Engine.Tests.StoreCrashChild.ModeVariable);
        var dir = Environment.GetEnvironmentVariable(Engine.Tests.StoreCrashChild.DirVariable);
        if (string.IsNullOrEmpty(mode) || string.IsNullOrEmpty(dir)) return;
        Environment.Exit(Engine.Tests.StoreCrashChild.Run(mode, dir));
    }
}

namespace Engine.Tests
{
    public static class StoreCrashChild
    {
        public const string ModeVariable = "QUIZ_STORE_CHILD_MODE";
        public const string DirVariable = "QUIZ_STORE_CHILD_DIR";
        public const int Keys = 8;
        public const int ExitLocked = 3;

        /// <summary>
        /// "play": a world that never calls Save, whose frames set every key to the next counter value; after each
        /// frame it prints the counter, so the test knows what the store held when. "save-loop": takes the folder's lock, then saves forever, each save setting every key to the next counter
        /// value; it prints "saving" once the first save is on disk. "lock": exits 0 when the lock can be taken and
        /// <see cref="ExitLocked"/> when another process holds it.
        /// </summary>
        public static int Run(string mode, string dir)
        {
            if (mode == "play") return Play(dir);
            using var log = new GameLog(null, toStdErr: false);
            Store store;
            try { store = new Store(dir, log, lockDataDir: true); }
            catch (DataDirInUseException) { return ExitLocked; }
            if (mode == "lock") { store.Dispose(); return 0; }

            var n = store.GetInt("counter");
            var announced = false;
            // A guard so that a child whose test died does not run on: no test waits anywhere near this long.
            var guard = Stopwatch.StartNew();
            while (guard.Elapsed < TimeSpan.FromSeconds(30))
            {
                n++;
                store.SetInt("counter", n);
                for (int k = 0; k < Keys; k++) store.SetInt($"key{k}", n);
                if (!store.Save()) return 2;
                if (!announced)
                {
                    announced = true;
                    Console.Out.WriteLine("saving");
                    Console.Out.Flush();
                }
            }
            return 0;
        }

        private static int Play(string dir)
        {
            using var world = new World(new WorldOptions { DataDir = dir, ResourcesDir = dir, LogToStdErr = false });
            var counter = world.CreateObject("counter").AddComponent(new CountingPlayer());
            var guard = Stopwatch.StartNew();
            while (guard.Elapsed < TimeSpan.FromSeconds(30))
            {
                world.Step(1 / 60f);
                Console.Out.WriteLine(counter.N.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Console.Out.Flush();
                Thread.Sleep(2);
            }
            return 0;
        }

        /// <summary>Sets every key to the next counter value each frame, as game code writes the store.</summary>
        private sealed class CountingPlayer : Behaviour
        {
            public int N;

            protected override void Start() => N = World.Store.GetInt("counter");

            protected override void Update()
            {
                N++;
                World.Store.SetInt("counter", N);
                for (int k = 0; k < Keys; k++) World.Store.SetInt($"key{k}", N);
            }
        }
    }
}
