/*
 * Runs the whole game headless and checks what its analytics object records, which copy of it
 * survives scene loads, and how the player's switch and the app settings steer the sending. Tests
 * build a GameRun, sometimes over a prepared data folder, drive it by keys, clicks and window
 * presses, then read the recorded events, the log or what a loopback AnalyticsCollector accepted.
 * FirebaseEvents.instance is static, so a test reads it only while its own host is alive.
 */
using System.Text.Json;
using Game;

namespace Game.Tests;

/// <summary>The analytics object in the game: what the answer board reports, the one-object rule, and the settings switch.</summary>
public class AnalyticsInGameTests
{
    /// <summary>
    /// Looked up afresh at each call, so a result taken before the game moves on is the earlier
    /// question.
    /// </summary>
    private static Question Current(GameRun run) => run.Gm.questionsList[run.Gm.preguntaActual];

    /// <summary>
    /// Blocks for up to 20 seconds; a timeout fails with the given text, while a faulted task
    /// throws out of Wait instead.
    /// </summary>
    private static void Await(Task task, string what) => Assert.True(task.Wait(TimeSpan.FromSeconds(20)), what);

    private static List<(string name, string param, string value)> Events(GameRun run) => run.AnalyticsEvents();

    [Fact]
    public void A_first_answer_leaves_the_level_start_of_level_1_and_the_bomb_spend_in_the_data_folder()
    {
        using var run = new GameRun();
        run.Play();
        // The bomb is spent before the right answer, which gives the one event that is not a
        // level_start.
        run.Host.Press(Key.B);
        run.Host.Seconds(0.4);
        Assert.True(run.Host.Click(Current(run).correcta));
        run.Host.Seconds(0.2);

        var events = Events(run);
        Assert.Equal(("level_start", "level", "1"), events[0]);
        // The right answer must not report another level yet; a level_start with any value but 1
        // fails here.
        Assert.DoesNotContain(events, e => e.name == "level_start" && e.value != "1");
        Assert.Equal([("spend_virtual_currency", "item_name", "Bomba")], events.Where(e => e.name != "level_start"));
    }

    [Fact]
    public void A_second_analytics_object_loses_only_its_behaviour_and_the_first_survives_scene_loads()
    {
        using var host = new HeadlessHost();
        // An instance left by an earlier test would make the first object here the duplicate.
        Singletons.Reset();
        SceneObject Make(World w) { var o = w.CreateObject("FirebaseEvents"); o.AddComponent(new FirebaseEvents()); return o; }
        SceneObject? first = null, second = null;
        // Load takes the index in order of registration: A is 0 and B is 1.
        host.World.Scenes.Register(new SceneDefinition("A", w => first = Make(w)));
        host.World.Scenes.Register(new SceneDefinition("B", w => second = Make(w)));
        host.World.Scenes.Load(0);
        host.Frame();
        var kept = FirebaseEvents.instance;
        // Scene A is loaded twice and its builder assigns first again, so the object of the first
        // load is kept apart.
        var firstObject = first;
        host.World.Scenes.Load(1);
        host.Frame();
        host.World.Scenes.Load(0);   // a third scene load: both objects are still there
        host.Frame();

        Assert.NotNull(kept);
        Assert.Same(firstObject, kept!.Object);
        Assert.False(firstObject!.IsDestroyed);
        Assert.False(second!.IsDestroyed);
        // The duplicate gives up its component only; its scene object stays.
        Assert.Null(second.GetComponent<FirebaseEvents>());
        // Three loads made three objects, and none of them may have been removed.
        Assert.Equal(3, host.World.Roots.Count(r => r.Name == "FirebaseEvents"));
        Singletons.Reset();
    }

    [Fact]
    public void The_usage_statistics_switch_is_stored_and_stops_the_sending_on_the_next_launch_too()
    {
        // The folder outlives both runs, so the second launch reads what the first one stored.
        using var dir = new TempFolder("quiz-analytics");
        using (var run = new GameRun(dataDir: dir.Path))
        {
            Assert.True(FirebaseEvents.instance!.Client!.SendingEnabled);   // on by default
            run.ToMainMenu();
            run.Show("settings", settle: 1.6);
            Assert.True(run.Host.FindVisible("Check") != null, "the switch does not show it is on");
            run.Press("UsageStatisticsButton");
            Assert.False(FirebaseEvents.instance.Client.SendingEnabled);
            Assert.True(run.Host.FindVisible("Check") == null, "the switch still shows on");
        }
        Assert.Contains("\"sendUsageStatistics\":false", File.ReadAllText(Path.Combine(dir.Path, AppPreferences.FileName)));
        using (var again = new GameRun(dataDir: dir.Path))
            Assert.False(FirebaseEvents.instance!.Client!.SendingEnabled);
    }

    /// <summary>
    /// The cases are valid JSON with a value of the wrong type, text that does not parse, and JSON
    /// whose root is an array.
    /// </summary>
    [Theory]
    [InlineData("{\"sendUsageStatistics\": \"no\"}", "is not true or false")]
    [InlineData("{not json", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    public void An_unusable_preferences_file_is_logged_and_the_switch_stays_on(string content, string logged)
    {
        using var dir = new TempFolder("quiz-analytics");
        File.WriteAllText(Path.Combine(dir.Path, AppPreferences.FileName), content);
        using var run = new GameRun(dataDir: dir.Path);
        Assert.True(FirebaseEvents.instance!.Client!.SendingEnabled);
        // One log line must hold both the file name and the reason.
        Assert.Contains(run.Log, l => l.Contains(AppPreferences.FileName, StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("batch", false)]
    [InlineData("otlp", true)]
    [InlineData("OTLP", false)]   // not a format name: logged, the default kept
    public void The_game_sends_its_events_to_the_collector_named_in_the_app_settings_in_the_format_they_name(string? format, bool otlp)
    {
        // Declared before the run and so disposed after it: the collector still answers while the
        // game closes.
        using var collector = new AnalyticsCollector();
        // A null format leaves the member out of the file altogether, which tests the default.
        var formatMember = format == null ? "" : $", \"analyticsFormat\": \"{format}\"";
        using var run = new GameRun(prepare: dir => File.WriteAllText(Path.Combine(dir, AppSettings.FileName), $"{{\"analyticsUrl\": \"{collector.Url}\"{formatMember}}}"));
        run.Play();
        Await(collector.WhenAccepted(1), "no event reached the collector");
        Assert.Equal(("level_start", "1"), collector.Accepted[0]);
        // The collector accepts both formats, so only the start of the body tells which one was
        // sent.
        Assert.Equal(otlp, collector.Server.Requests[0].BodyText.StartsWith("{\"resourceLogs\"", StringComparison.Ordinal));
        Assert.Equal(format == "OTLP", run.Log.Any(l => l.Contains("'analyticsFormat'", StringComparison.Ordinal)));
    }
}
