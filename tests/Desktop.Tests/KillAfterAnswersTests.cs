using System.Diagnostics;
using System.Text.Json;
using Engine;
using Game;

/// <summary>
/// Lets this test assembly run as the game's child process: started as <c>dotnet exec Desktop.Tests.dll</c> with
/// DOTNET_STARTUP_HOOKS naming this assembly, the runtime calls <see cref="Initialize"/> first; with the child
/// variables set it plays and never returns. In every other run the hook is not installed.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var dir = Environment.GetEnvironmentVariable(Desktop.Tests.AnsweringChild.DirVariable);
        if (string.IsNullOrEmpty(dir)) return;
        Environment.Exit(Desktop.Tests.AnsweringChild.Run(dir));
    }
}

namespace Desktop.Tests
{
    /// <summary>
    /// The whole game, headless, on the shipped content: through the launch (the disclaimer accepted), into play and
    /// eight right answers, each followed by the win window's next button. It never saves by hand; it prints
    /// "answered QUESTION GOLD" once there, then plays idle frames at the window's pace until it is killed.
    /// </summary>
    public static class AnsweringChild
    {
        public const string DirVariable = "QUIZ_ANSWERING_CHILD_DIR";
        public const int RightAnswers = 8;

        public static int Run(string dir)
        {
            using var host = new HeadlessHost(new WorldOptions { DataDir = dir, ResourcesDir = GameRunner.FindResources(), Seed = 3, LogToStdErr = false });
            host.World.Device.SystemLanguage = "English";
            GameApp.Setup(host.World, new GameSettings(QuizMode.Numbers) { Timed = false });

            if (!host.RunUntil(() =>
                {
                    if (host.FindVisible("AcceptButton") is { } accept && host.World.Scenes.ActiveIndex == GameApp.LaunchSceneIndex)
                        accept.GetComponent<Button>()!.Press();
                    return host.World.Scenes.ActiveIndex == GameApp.GameSceneIndex && AnimationManager.instance?.terminadoDeCargar == true;
                }, 30)) return 10;
            host.Seconds(0.8);
            if (!Press(host, "PlayButton")) return 11;
            host.Seconds(1.5);

            var gm = GameManager.instance!;
            for (int i = 0; i < RightAnswers; i++)
            {
                if (!host.Click(gm.questionsList[gm.preguntaActual].correcta)) return 12;
                host.Seconds(1.2);
                if (!Press(host, "NextButton")) return 13;
                host.Seconds(1.2);
            }
            Console.Out.WriteLine($"answered {gm.preguntaActual} {gm.gold}");
            Console.Out.Flush();

            var guard = Stopwatch.StartNew();   // a child whose test died does not run on
            while (guard.Elapsed < TimeSpan.FromSeconds(60))
            {
                host.Frame();
                Thread.Sleep(16);
            }
            return 0;
        }

        private static bool Press(HeadlessHost host, string name)
        {
            var button = (host.FindVisible(name) ?? host.World.FindIncludingInactive(name))?.GetComponent<Button>();
            if (button == null || !button.Press()) return false;
            host.Frame();
            return true;
        }
    }

    public sealed class KillAfterAnswersTests : IDisposable
    {
        private readonly string dir = Directory.CreateTempSubdirectory("quiz-kill-answers-").FullName;

        public void Dispose() => Directory.Delete(dir, recursive: true);

        private Dictionary<string, int> OnDisk()
        {
            var path = Path.Combine(dir, Store.FileName);
            try { return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path))! : new(); }
            catch (IOException) { return new(); }
        }

        [Fact]
        public void A_kill_after_eight_right_answers_keeps_them_the_gold_the_progress_figures_and_the_accepted_disclaimer()
        {
            var assembly = typeof(AnsweringChild).Assembly.Location;
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var a in (string[])["exec", assembly]) start.ArgumentList.Add(a);
            start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
            start.Environment[AnsweringChild.DirVariable] = dir;
            using var child = Process.Start(start)!;
            using var hangGuard = new Timer(_ => { try { child.Kill(); } catch (InvalidOperationException) { } }, null, TimeSpan.FromSeconds(120), Timeout.InfiniteTimeSpan);

            var line = child.StandardOutput.ReadLine();
            if (line == null)
            {
                child.WaitForExit();
                Assert.Fail($"the child ended (exit {child.ExitCode}) before it had answered");
            }
            var said = line.Split(' ');
            Assert.Equal("answered", said[0]);
            var (question, gold) = (int.Parse(said[1]), int.Parse(said[2]));
            Assert.Equal(AnsweringChild.RightAnswers, question);
            Assert.True(gold > 0, "the right answers paid no gold");

            // The store promises the disk within a second of real time; 1.5 s leaves room for a loaded machine.
            bool Kept()
            {
                var d = OnDisk();
                return d.GetValueOrDefault("preguntaSoccer") == question && d.GetValueOrDefault("gold") == gold && d.GetValueOrDefault("Disclaimer_01") == 1
                    // and the progress window's figures: eight answers, all right, in a run of eight
                    && d.GetValueOrDefault("Progreso.NUMBERS_QUIZ.answered") == AnsweringChild.RightAnswers
                    && d.GetValueOrDefault("Progreso.NUMBERS_QUIZ.right") == AnsweringChild.RightAnswers
                    && d.GetValueOrDefault("Progreso.NUMBERS_QUIZ.bestRun") == AnsweringChild.RightAnswers;
            }
            SpinWait.SpinUntil(Kept, TimeSpan.FromSeconds(1.5));
            child.Kill();
            child.WaitForExit();

            var disk = OnDisk();
            Assert.True(Kept(), $"after the kill the disk holds {JsonSerializer.Serialize(disk)}, not question {question}, gold {gold}, the accepted disclaimer and the progress figures");
        }
    }
}
