/*
 * Checks how values from a remote service, a local file or an earlier launch reach the running
 * game, and what remains when they are missing or malformed. Most tests prepare a data folder,
 * start a launch stopped at its first scene, wait for RemoteConfigMain to read its keys, and then
 * compare its fields with those the game copied. Loopback servers supply the answers, so no
 * outside network is needed. RemoteConfigMain.instance is shared static state that each run sets
 * up anew, so read it only after the run exists.
 */
using Game;

namespace Game.Tests;

/// <summary>The remote configuration through a launch: a real service on loopback, its failures, and the values the game takes.</summary>
public class RemoteConfigTests
{
    /// <summary>
    /// Saved progress with values that are easy to recognise, 70 gold and question 3, so that a
    /// launch which loses or resets it shows up.
    /// </summary>
    private const string Progress = "{\"Disclaimer_01\": 1, \"gold\": 70, \"preguntaSoccer\": 3}";

    /// <summary>
    /// Returns the action that writes the saved progress and the settings into the data folder
    /// before the game reads them. The default timeout of 0.5 s is far below the 3 s of the slow
    /// answer.
    /// </summary>
    private static Action<string> Prepared(string prefs = Progress, double timeout = 0.5) => dir =>
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
        File.WriteAllText(Path.Combine(dir, AppSettings.FileName), $"{{\"remoteConfigTimeoutSeconds\": {timeout}}}");
    };

    /// <summary>
    /// The configuration object once it has read its keys. The headless world waits for the client's check and
    /// fetch before it lets game time pass, so the keys are read a few frames into the launch whatever the
    /// machine's load: a longer wait is a fault, not a slow machine.
    /// </summary>
    private static RemoteConfigMain KeysRead(GameRun run)
    {
        var remote = RemoteConfigMain.instance!;
        // The limit is in game time, not real time: 0.2 s is only a handful of frames.
        Assert.True(run.Host.RunUntil(() => remote.canContinue, maxSeconds: 0.2), "the remote configuration did not read its keys within a few frames");
        return remote;
    }

    /// <summary>
    /// The quotes are escaped because this text goes inside a JSON string: the service sends the
    /// catalogue as one text value, which the game then parses as JSON a second time.
    /// </summary>
    private static string Catalogue => "{\\\"crossItems\\\": [{\\\"game\\\": \\\"Faro Sudoku\\\", \\\"urlIcon\\\": \\\"https://example.com/i.png\\\", \\\"urlPlayStore\\\": \\\"https://example.com/s\\\"}]}";

    public static TheoryData<string> Answers => ["success", "slow", "error 500", "not JSON", "far too large", "wrong type", "no service", "refused"];

    /// <summary>
    /// The last arm serves "no service" and "refused", whose runs are never given this server's
    /// address. The oversized answer is valid JSON with two million digits in one value, so its
    /// size alone must get it rejected.
    /// </summary>
    private static LoopbackResponse AnswerFor(string answer) => answer switch
    {
        "success" => LoopbackResponse.Json($"{{\"win_reward\": 40, \"frecuenciaRegalo\": 4, \"order\": \"001 000\", \"cross_promotion\": \"{Catalogue}\"}}"),
        "slow" => LoopbackResponse.Json("{\"win_reward\": 40}") with { Delay = TimeSpan.FromSeconds(3) },
        "error 500" => LoopbackResponse.Text("oops", 500),
        "not JSON" => LoopbackResponse.Text("<html>maintenance</html>"),
        "far too large" => LoopbackResponse.Json("{\"order\": \"" + new string('0', 2_000_000) + "\"}"),
        "wrong type" => LoopbackResponse.Json("{\"win_reward\": \"lots\", \"frecuenciaRegalo\": 4}"),
        _ => LoopbackResponse.Json("{}"),
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Whatever_the_service_answers_the_launch_reaches_the_game_on_time_and_nothing_is_lost(string answer)
    {
        using var server = new LoopbackServer(AnswerFor(answer));
        // Null starts the game with no service configured, while the refused address is configured
        // but accepts no connection; the two take different paths below.
        var address = answer switch { "no service" => null, "refused" => LoopbackServer.RefusedUrl("/config"), _ => server.Url("/config") };
        using var run = new GameRun(stopAtLaunch: true, remoteConfig: address, prepare: Prepared());
        Assert.True(run.Host.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 8));
        // The launch must last two logos plus 2.2 s, within 0.05 s, for every answer. A slow or
        // failing service may not delay the player.
        Assert.InRange(run.Host.Time, 2 * LaunchScene.LogoSeconds + 2.2 - 0.05, 2 * LaunchScene.LogoSeconds + 2.2 + 0.05);
        run.Host.Frame();
        Assert.Equal((70, 3), (run.Gm.gold, run.Gm.preguntaActual));

        // With no service the keys are never read, so even the version stays null. Every other
        // answer, failures included, ends with the keys read from fetched or default values.
        if (answer == "no service")
        {
            Assert.Contains(run.Log, l => l.Contains("dependencies: UnavailableMissing", StringComparison.Ordinal));
            Assert.False(RemoteConfigMain.instance!.canContinue);
            Assert.Null(RemoteConfigMain.instance.version);
            return;
        }
        var remote = RemoteConfigMain.instance!;
        Assert.True(remote.canContinue, "the keys were not read during the launch");
        // A value of the wrong type spoils only its own key: win_reward falls back to 25 while
        // frecuenciaRegalo from the same answer still becomes 4.
        var fetched = answer is "success" or "wrong type";
        Assert.Equal(answer == "success" ? 40 : 25, remote.winReward);
        Assert.Equal(fetched ? 4 : 10, remote.frecuenciaRegalo);
        // The default order is an empty text, and splitting that gives one empty entry, not an
        // empty array.
        Assert.Equal(answer == "success" ? new[] { "001", "000" } : [""], remote.order);
        Assert.Equal("1.0", remote.version);                                 // the app's own version
        Assert.Equal((remote.winReward, remote.frecuenciaRegalo), (run.Gm.recompensa, run.Gm.frecuenciaRegalo));   // the game took them
        if (answer == "wrong type") Assert.Contains(run.Log, l => l.Contains("win_reward = 'lots' is not an integer", StringComparison.Ordinal));
        if (!fetched) Assert.Equal((" ", "null", "null"), (remote.moreGames, remote.TextDisclaimerSpain, remote.TextDisclaimerEng));
        // The catalogue is turned into items after the game scene has started, so it gets two more
        // frames before the count is read.
        run.Host.Frames(2);
        Assert.Equal(answer == "success" ? 1 : 0, run.Gm.item.crossItems.Count);
        // The progress was checked in memory above; this checks that the stored copy was not
        // overwritten either.
        Assert.Equal((70, 3), (run.World.Store.GetInt("gold"), run.World.Store.GetInt("preguntaSoccer")));
    }

    [Theory]
    [InlineData("local file")]
    [InlineData("loopback server")]
    public void A_headless_launch_takes_the_remote_values_in_that_launch(string kind)
    {
        using var folder = new TempFolder("quiz-remote");
        const string values = "{\"win_reward\": 40, \"frecuenciaRegalo\": 4, \"order\": \"001 000\"}";
        using var server = new LoopbackServer(LoopbackResponse.Json(values));
        // The same setting accepts a file path or a web address, and both sources hold the same
        // three values, so the checks below serve both.
        var source = kind == "local file" ? folder.Write("remote.json", values) : server.Url("/c");
        // The 5 s timeout leaves room for a busy machine, since this test is about values that do
        // arrive.
        using var run = new GameRun(stopAtLaunch: true, remoteConfig: source, prepare: Prepared(timeout: 5));
        run.ThroughLaunch();                                    // no waiting of the test's own: the launch as a player sees it
        Assert.Equal((40, 4), (run.Gm.recompensa, run.Gm.frecuenciaRegalo));
        Assert.Equal(["001", "000"], RemoteConfigMain.instance!.order);
        Assert.Contains(run.Log, l => l.Contains("remote config: fetched 3 values", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_that_arrive_during_the_launch_reach_the_game_and_the_next_launch_without_network_starts_from_them()
    {
        // Both launches share this folder, which is how the second one can find what the first one
        // fetched.
        using var dir = new TempFolder("quiz-remote");
        using (var server = new LoopbackServer(LoopbackResponse.Json("{\"win_reward\": 40, \"frecuenciaRegalo\": 4, \"publicidad_test\": 1.9}")))
        using (var run = new GameRun(dataDir: dir.Path, stopAtLaunch: true, remoteConfig: server.Url("/c"), prepare: Prepared()))
        {
            KeysRead(run);                                      // the keys are read during the maker's logo
            // Being read before the first logo ends leaves the values ready long before the game
            // scene copies them.
            Assert.True(run.Host.Time < LaunchScene.LogoSeconds);
            run.ThroughLaunch();
            // The third number is publicidad_test, sent as 1.9 and kept as 1.
            Assert.Equal((40, 4, 1), (run.Gm.recompensa, run.Gm.frecuenciaRegalo, RemoteConfigMain.instance!.publicidadTest));
            Assert.Equal(4, run.Gm.controladorWin!.frecuenciaPremio);
        }
        // Starts only after the block above has disposed the first run and its server. No files
        // are prepared here, so nothing replaces what that run left behind.
        using (var offline = new GameRun(dataDir: dir.Path, stopAtLaunch: true, remoteConfig: LoopbackServer.RefusedUrl("/c")))
        {
            var remote = KeysRead(offline);
            // The defaults are 25 and 10, so 40 and 4 can only have come from the values kept on
            // disk.
            Assert.Equal((40, 4), (remote.winReward, remote.frecuenciaRegalo));
        }
    }

    /// <summary>
    /// Nothing is trimmed or merged: two spaces in a row give an empty entry between them, and a
    /// space at either end gives an empty entry there.
    /// </summary>
    [Theory]
    [InlineData("A B  C", new[] { "A", "B", "", "C" })]
    [InlineData("", new[] { "" })]
    [InlineData(" 005 ", new[] { "", "005", "" })]
    [InlineData("000 001 002", new[] { "000", "001", "002" })]
    public void The_order_text_splits_at_every_single_space(string text, string[] expected) =>
        Assert.Equal(expected, RemoteConfigMain.SplitOrder(text));

    /// <summary>
    /// Surrounding spaces and a sign are accepted. A fraction is refused rather than cut, and
    /// 99999999999 is refused because it does not fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("25", true, 25)]
    [InlineData(" -3 ", true, -3)]
    [InlineData("+7", true, 7)]
    [InlineData("2.5", false, 0)]
    [InlineData("lots", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void Integer_keys_read_decimal_integers_only(string text, bool ok, int value)
    {
        Assert.Equal(ok, RemoteConfigMain.TryParseInt(text, out var v));
        // The value is checked only after a successful read; what a failed read leaves in it is
        // not part of the rule.
        if (ok) Assert.Equal(value, v);
    }

    /// <summary>
    /// The three cases rule out the other ways to round: rounding to nearest would turn 1.9 into 2,
    /// and rounding down would turn -1.5 into -2.
    /// </summary>
    [Theory]
    [InlineData("1.9", 1)]
    [InlineData("0.5", 0)]
    [InlineData("-1.5", -1)]
    public void The_test_advert_switch_truncates_toward_zero(string number, int expected)
    {
        using var folder = new TempFolder("quiz-remote");
        var file = folder.Write("remote.json", $"{{\"publicidad_test\": {number}}}");
        using var run = new GameRun(stopAtLaunch: true, remoteConfig: file);
        Assert.Equal(expected, KeysRead(run).publicidadTest);
    }

    /// <summary>
    /// The first text is not JSON at all. The second is valid JSON, but its crossItems is a number
    /// instead of a list; both must end in the same way.
    /// </summary>
    [Theory]
    [InlineData("not a catalogue")]
    [InlineData("{\\\"crossItems\\\": 5}")]
    public void A_catalogue_of_the_wrong_shape_leaves_the_list_empty_and_says_so(string catalogue)
    {
        using var server = new LoopbackServer(LoopbackResponse.Json($"{{\"cross_promotion\": \"{catalogue}\"}}"));
        using var run = new GameRun(stopAtLaunch: true, remoteConfig: server.Url("/c"), prepare: Prepared());
        KeysRead(run);
        run.ThroughLaunch();
        run.Host.Frames(3);
        Assert.Empty(run.Gm.item.crossItems);
        Assert.Contains(run.Log, l => l.StartsWith("moreGames is not a catalogue", StringComparison.Ordinal));
        // The bad catalogue is reported in the log but must not count as an error of the game.
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Fact]
    public void A_second_configuration_object_destroys_itself_and_the_first_keeps_its_values()
    {
        using var run = new GameRun();
        var first = RemoteConfigMain.instance!;
        // Differs from the default of 25, so a second object that took over or reset the values
        // would be noticed.
        first.winReward = 33;
        var second = run.World.CreateObject("Another").AddComponent(new RemoteConfigMain());
        // The newcomer removes itself once it starts, which takes a frame.
        run.Host.Frame();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, RemoteConfigMain.instance);
        Assert.Equal(33, first.winReward);
    }

    [Theory]
    [InlineData("https://example.com/other", true)]
    [InlineData("file:///etc/passwd", false)]
    public void The_lose_windows_link_from_the_service_opens_only_a_web_address(string address, bool opened)
    {
        var launched = new List<string>();
        // Runs before the scenes load, so this hand-made configuration is already the shared
        // instance when the game looks for one. It is marked to survive scene loads because the
        // launch would otherwise destroy it.
        using var run = new GameRun(beforeScenes: w =>
        {
            w.Device.Launcher = (file, args) => { launched.AddRange(args); return true; };
            var o = w.CreateObject("RemoteConfig");
            o.MarkSurviveSceneLoads();
            RemoteConfigMain.instance = o.AddComponent(new RemoteConfigMain { botonLose = "1", urlLose = address });
        });
        var link = run.Gm.botonQuilloraOriginal!;
        Assert.Equal(opened, link.ActiveSelf);                       // "1" shows the link button, only with a web address
        // Invoked directly, even when the button is hidden, so the click itself must refuse a file
        // address as well.
        link.GetComponent<Button>()!.OnClick.Invoke(run.World);
        Assert.Equal(opened, launched.Contains(address));
        if (!opened) Assert.Empty(launched);
    }
}
