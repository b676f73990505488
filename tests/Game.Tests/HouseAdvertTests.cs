/*
 * Plays the rewarded video from the offer in the game to what the player is left with, on a
 * headless host whose time moves only when a test steps it. Most tests build a GameRun, bring up
 * an offer by key or click, step frames until the player stops playing, then check lives, gold,
 * windows, store and log. Two tests leave the game out and drive the advert client on a bare host,
 * for failed loads and for the order of the games. The accessors go through the static
 * ADManager.instance, so they need a run that is past its launch.
 */
using Game;
using static Game.Tests.Legibility;

namespace Game.Tests;

/// <summary>
/// The desktop's rewarded videos, house adverts, through the real game scene: what a player sees and gets from
/// the lose window's and the shop's video, how an advert can end, the test advert, and the loads that fail.
/// </summary>
public class HouseAdvertTests
{
    /// <summary>
    /// Looked up on every access and not kept, so each test sees the manager of its own run.
    /// </summary>
    private static ADManager Ads => ADManager.instance!;
    /// <summary>
    /// The cast is part of the check: a run set up with another kind of advert client stops here
    /// with an InvalidCastException.
    /// </summary>
    private static HouseAdverts Client => (HouseAdverts)Ads.client!;
    /// <summary>
    /// One test sets the client's player to null. After that this gives null, and reading Playing
    /// through it would throw.
    /// </summary>
    private static HouseAdvertPlayer Player => Client.Player!;

    /// <summary>From a fresh data folder into the game, then three wrong answers: the lose window is in.</summary>
    private static GameRun OutOfLives(string? remoteConfig = null, string language = "English")
    {
        // The caller owns the returned run and has to dispose it, hence the "using var" wherever
        // this is called.
        var run = new GameRun(remoteConfig: remoteConfig, language: language);
        run.Play();
        var q = run.Gm.questionsList[run.Gm.preguntaActual];
        // Take reads the lives once, before the first click, so their fall during the loop doesn't
        // shorten it. With 3 lives it clicks three different wrong answers, and the question must
        // have at least that many.
        foreach (var wrong in q.soluciones.Where(a => a != q.correcta).Take(run.Gm.health))
        {
            Assert.True(run.Host.Click(wrong), $"answer '{wrong}' is not on screen");
            run.Host.Seconds(0.4);
        }
        // RunUntil stops as soon as the window counts as open. The 1.5 s after it let the window
        // settle before a test presses anything.
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.loseWindow), 2), "the lose window did not open");
        run.Host.Seconds(1.5);
        Assert.Equal(0, run.Gm.health);
        return run;
    }

    /// <summary>The events the video on show reports, in order.</summary>
    private static List<string> Record(RewardedVideo video)
    {
        // The list is returned while still empty and the handlers go on filling it, so call this
        // before the Show whose events matter. One list for the three events keeps their order.
        var seen = new List<string>();
        video.OnUserEarnedReward += (_, _) => seen.Add("reward");
        video.OnAdClosed += (_, _) => seen.Add("close");
        video.OnAdFailedToShow += (_, _) => seen.Add("failed");
        return seen;
    }

    [Fact]
    public void A_player_out_of_lives_presses_Enter_watches_the_advert_to_the_end_and_plays_on_with_three_lives()
    {
        using var run = OutOfLives();
        Assert.True(Ads.CurrentVideo!.IsLoaded(), "no video was loaded for the lose window");
        run.Host.Press(Key.Enter);                                         // the lose window's default control: the video
        Assert.True(Player.Playing, "Enter did not start the advert");
        // The advert's controls are looked for after a frame has run, not straight after the key
        // press.
        run.Host.Frame();
        Assert.NotNull(run.Host.FindVisible("AdvertClose"));
        Assert.NotNull(run.Host.FindVisible("Countdown"));

        // The clock is read one frame after the advert began, so the measured time falls slightly
        // short of the full length. The 0.1 s allowed on either side covers that frame and the one
        // in which the end is noticed.
        var started = run.Host.Time;
        Assert.True(run.Host.RunUntil(() => !Player.Playing, 30), "the advert did not end by itself within 30 s");
        Assert.InRange(run.Host.Time - started, Client.PromotionSeconds - 0.1, Client.PromotionSeconds + 0.1);
        // The reward reaches the game a little after the advert ends, so window and lives are
        // awaited together for up to 3 s.
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.soccerWindow) && run.Gm.health == 3, 3), "the game did not go on with three lives");
        Assert.False(run.IsOpen(run.Gm.loseWindow));
        // The lives must be in the store too, not only in the running game.
        Assert.Equal(3, run.World.Store.GetInt("health"));

        // Playing on: the same question, answered right, leads to the win window.
        run.Host.Seconds(1);
        var q = run.Gm.questionsList[run.Gm.preguntaActual];
        Assert.True(run.Host.Click(q.correcta), "the answers are not on screen after the advert");
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.winWindow), 3), "the right answer did not win");
        // A video can be shown once, so the manager must have replaced the used one for a later
        // offer to work.
        Assert.True(Ads.CurrentVideo!.IsLoaded(), "no new video was loaded after the one shown");
    }

    [Fact]
    public void The_shops_video_gives_three_lives_and_a_bomb()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Press("ShopButton");
        run.Host.Seconds(1);
        // A fresh data folder starts with 3 lives and 1 bomb. The video adds 3 and 1, which gives
        // the 6 and 2 expected below.
        Assert.Equal((3, 1), (run.Gm.health, run.Gm.bombs));
        Assert.True(run.Host.Click("VideoButton"), "the shop's video control is not on screen");
        Assert.True(Player.Playing, "the shop's video did not start the advert");
        Assert.True(run.Host.RunUntil(() => !Player.Playing, 30), "the advert did not end by itself within 30 s");
        run.Host.Seconds(1);

        Assert.Equal((6, 2), (run.Gm.health, run.Gm.bombs));
        Assert.Equal(2, run.World.Store.GetInt("bombs"));
        Assert.True(run.IsOpen(run.Gm.shop), "the shop did not stay open under the advert");
        run.Host.Seconds(1);
        // The counters are read from the shop's own texts, as they could lag behind the values in
        // the game manager.
        Assert.Equal(["You have: 6", "You have: 2"], new[] { "Counter0", "Counter1" }.Select(c => run.World.FindIncludingInactive("Shop")!.FindDescendant(c)!.FindDescendant("Value")!.GetComponent<Text>()!.Value));
    }

    /// <summary>
    /// Each key comes with the gold its video pays. Gold starts at 0, so the total afterwards is
    /// the payment itself: 80 for B, 150 for M.
    /// </summary>
    [Theory]
    [InlineData(Key.B, 80)]
    [InlineData(Key.M, 150)]
    public void A_power_up_without_stock_or_gold_offers_the_video_and_pays_its_gold(Key key, int gold)
    {
        // The preferences are written before the host is created, so the game starts with no bomb
        // and no lupa. Without this a fresh folder would give one bomb, and B would have no reason
        // to offer the video.
        using var run = new GameRun(prepare: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1, \"bombs\": 0, \"lupa\": 0}"));
        run.Play();
        run.Host.Seconds(1);
        Assert.Equal((0, 0, 0), (run.Gm.gold, run.Gm.bombs, run.Gm.lupa));
        // Counts the answers on screen before the key press. The same count afterwards shows that
        // the video only pays gold and doesn't use the power-up by itself.
        var answers = run.Gm.questionsList[run.Gm.preguntaActual].soluciones.Count(a => run.Host.FindVisible(a) != null);
        run.Host.Press(key);
        Assert.True(Player.Playing, key + " did not offer the video");
        Assert.True(run.Host.RunUntil(() => !Player.Playing, 30));
        run.Host.Frame();

        Assert.Equal(gold, run.Gm.gold);
        Assert.Equal(gold, run.World.Store.GetInt("gold"));
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        Assert.Equal(answers, run.Gm.questionsList[run.Gm.preguntaActual].soluciones.Count(a => run.Host.FindVisible(a) != null));   // nothing removed yet
    }

    [Fact]
    public void The_answer_timer_and_the_music_wait_while_an_advert_shows_over_a_timed_question()
    {
        // The question lasts 10 s and the advert 15 s, so a timer that kept running would run out
        // before the advert ended.
        using var run = new GameRun(settings: s => s with { Timed = true, QuestionSeconds = 10 },
            prepare: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1, \"bombs\": 0}"));
        run.Play();
        run.Host.Seconds(1);
        var timer = run.World.FindObjectOfType<Tiempo>()!;
        Assert.True(timer.tiempoEmpieza, "the question is not timed");
        var music = run.Gm.musicSource!;
        Assert.True(music.IsPlaying, "no music in the game window");
        run.Host.Press(Key.B);
        Assert.True(Player.Playing);
        // Read once the advert is already playing, so the exact comparison below holds only if no
        // frame of the advert touches the timer.
        var left = timer.timerFloat;
        Assert.True(music.IsPaused, "the music plays on under the advert");
        Assert.True(run.Host.RunUntil(() => !Player.Playing, 30));
        Assert.Equal(left, timer.timerFloat);                              // 15 s of advert over a 10 s question
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.soccerWindow), "the question's time ran out under the advert");
        Assert.InRange(timer.timerFloat, left - 1.1f, left - 0.9f);        // and it runs again afterwards
        Assert.True(music.IsPlaying, "the music did not come back after the advert");
    }

    [Fact]
    public void The_store_control_opens_the_page_of_the_game_on_show_and_the_advert_goes_on()
    {
        var opened = new List<string>();
        // The launcher is replaced before the scenes are set up. It notes the https arguments and
        // starts nothing, so the test can compare the pages asked for.
        using var run = new GameRun(prepare: Addresses.Write, beforeScenes: w => w.Device.Launcher = (_, args) => { opened.AddRange(args.Where(a => a.StartsWith("https:"))); return true; });
        run.ToMainMenu();
        run.Press("ShopButton");
        run.Host.Seconds(1);
        run.Host.Click("VideoButton");
        run.Host.Seconds(1);
        Assert.Equal("Faro Sudoku", run.Host.FindVisible("GameName")!.GetComponent<Text>()!.Value);
        Assert.True(run.Host.Click("AdvertStoreButton"));
        // About 6 s into the advert the second game is on show, so the same control must now open
        // another page.
        run.Host.Seconds(5);
        Assert.Equal("Faro Palabras", run.Host.FindVisible("GameName")!.GetComponent<Text>()!.Value);
        Assert.True(run.Host.Click("AdvertStoreButton"));
        // Two clicks give exactly two pages, in the order the games were shown.
        Assert.Equal([Addresses.Game(0), Addresses.Game(1)], opened);
        Assert.True(Player.Playing);
        Assert.True(run.Host.RunUntil(() => !Player.Playing, 30));
        run.Host.Frame();
        // Visiting the store costs nothing: the advert runs to its end and pays the usual 3 lives
        // and 1 bomb.
        Assert.Equal((6, 2), (run.Gm.health, run.Gm.bombs));
    }

    /// <summary>
    /// The first column picks the branch in the test's switch. A new ending needs a case there, or
    /// the advert is simply left playing.
    /// </summary>
    public static TheoryData<string, string[], int> Endings => new()
    {
        // how the advert ends, the events of the video, the lives the player has a moment later
        { "watched to the end", ["reward", "close"], 3 },
        { "Escape", ["close"], 0 },
        { "the close control", ["close"], 0 },
        { "no player to show it", ["failed"], 0 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_advert_reports_the_reward_and_the_close_only_when_watched_to_the_end(string ending, string[] events, int lives)
    {
        using var run = OutOfLives();
        // Kept in a variable because the manager puts another video in CurrentVideo afterwards,
        // and the two are compared below.
        var video = Ads.CurrentVideo!;
        var seen = Record(video);
        // The player is taken away after the video has loaded, so it is the show that fails and
        // not the load.
        if (ending == "no player to show it") Client.Player = null;
        run.Host.Press(Key.Enter);
        switch (ending)
        {
            case "watched to the end": run.Host.RunUntil(() => !Player.Playing, 30); break;
            // Leaving after 3 s of 15 must report a close without a reward, and so leave the
            // player at 0 lives.
            case "Escape": run.Host.Seconds(3); run.Host.Press(Key.Escape); break;
            case "the close control": run.Host.Seconds(3); Assert.True(run.Host.Click("AdvertClose"), "no close control"); break;
        }
        // Checked before more time passes: the events belong to the ending itself, and the reward
        // comes before the close.
        Assert.Equal(events, seen);
        run.Host.Seconds(2);

        Assert.Equal(lives, run.Gm.health);
        // The lives decide the window: with 3 the question is back, with 0 the lose window is
        // still open.
        Assert.True(run.IsOpen(lives > 0 ? run.Gm.soccerWindow : run.Gm.loseWindow), ending + ": the wrong window is open");
        Assert.False(Ads.Showing);
        Assert.NotSame(video, Ads.CurrentVideo);
        Assert.True(Ads.CurrentVideo!.IsLoaded(), "no new video after " + ending);
        if (ending == "no player to show it")
            Assert.Contains("rewarded video not shown: there is no advert player", run.Log);
        else
        {
            // The key handlers were held under the advert and work again: Enter asks for the next video.
            if (lives > 0) return;
            run.Host.Press(Key.Enter);
            Assert.True(Player.Playing, "the lose window's Enter no longer asks for a video after " + ending);
        }
    }

    public static TheoryData<int, bool, float> Kinds => new()
    {
        // the remote "publicidad_test", the test stripe shown, how long the advert lasts
        { 1, true, 5f },
        { 0, false, 15f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_remote_test_switch_selects_a_short_plainly_labelled_test_advert(int publicidadTest, bool labelled, float seconds)
    {
        // Declared before the run, so it is disposed after it and the remote file exists for as
        // long as the game may read it.
        using var folder = new TempFolder("quiz-adverts");
        var remote = folder.Write("remote.json", $"{{\"publicidad_test\": {publicidadTest}}}");
        using var run = OutOfLives(remoteConfig: remote);
        Assert.Equal(labelled ? HouseAdverts.TestRewardedVideo : "estudio-faro-quiz-rewarded-video", Ads.RewardVideoUnit);
        run.Host.Press(Key.Enter);
        run.Host.Frame();
        Assert.Equal(labelled, run.Host.FindVisible("TestBanner") != null);
        Assert.Equal(seconds, Player.Current!.Seconds);
        var started = run.Host.Time;
        Assert.True(run.Host.RunUntil(() => !Player.Playing, 30));
        // The advert must really last the announced time, 4.9 to 5.1 s for the test advert and
        // 14.9 to 15.1 s for the usual one.
        Assert.InRange(run.Host.Time - started, seconds - 0.1, seconds + 0.1);
        // The test advert pays the same reward, so both rows end with 3 lives.
        Assert.True(run.Host.RunUntil(() => run.Gm.health == 3, 2));
    }

    /// <summary>
    /// Each row spoils one thing the advert needs. The second column is the reason as logged after
    /// "rewarded video not loaded: ".
    /// </summary>
    public static TheoryData<string, string> LoadFailures => new()
    {
        { "no unit", "no rewarded video unit is configured" },
        { "no games", "the app settings recommend no games to promote" },
        { "an icon missing", "advert resource ART/no_such_icon is missing" },
        { "the jingle missing", "advert resource SOUNDS/no_such_jingle is missing" },
    };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void An_advert_that_cannot_be_put_together_is_never_loaded_says_why_and_reports_a_failed_show(string fault, string message)
    {
        using var host = new HeadlessHost();
        var player = host.World.CreateObject("Advert").AddComponent(new HouseAdvertPlayer());
        RecommendedGame[] games = fault == "no games" ? [] : [new("A", "https://example.com/a"), new("B", "https://example.com/b")];
        var client = new HouseAdverts(host.World, games, player);
        // Only the icon with index 1 is missing, which shows that one absent picture is enough to
        // refuse the whole advert.
        if (fault == "an icon missing") client.IconPath = k => k == 1 ? "ART/no_such_icon" : "ART/icon_game1";
        if (fault == "the jingle missing") client.JinglePath = "SOUNDS/no_such_jingle";
        var video = client.Create(fault == "no unit" ? "" : "estudio-faro-quiz-rewarded-video");
        var seen = Record(video);
        video.LoadAd();
        host.Frames(2);                                                    // the frame waits for the load, as for any outside work

        Assert.Contains("rewarded video not loaded: " + message, host.Log);
        Assert.False(video.IsLoaded());
        // Showing a video that never loaded raises the failed event once and doesn't throw, so the
        // caller can always wait for an answer.
        video.Show();
        Assert.Equal(["failed"], seen);
        Assert.False(player.Playing);
        Assert.Contains("rewarded video not shown: no video is loaded", host.Log);
    }

    [Fact]
    public void A_loaded_advert_shows_once_and_successive_adverts_lead_with_each_game_in_turn()
    {
        using var host = new HeadlessHost();
        // Two objects are named Advert here: this inactive one without a player, and the child
        // below that carries the player given to the client.
        host.World.CreateObject("Advert").SetActive(false);
        var player = host.World.CreateObject("Player").AddChild("Advert").AddComponent(new HouseAdvertPlayer());
        RecommendedGame[] games = [new("A", "https://example.com/a"), new("B", "https://example.com/b"), new("C", "https://example.com/c")];
        var client = new HouseAdverts(host.World, games, player);
        var leads = new List<string>();
        // Four rounds over three games make the lead wrap: A, B, C and A again. Each round creates
        // a new video, so the turn has to be kept outside the video.
        for (int i = 0; i < 4; i++)
        {
            var video = (HouseAdvertVideo)client.Create("unit");
            video.LoadAd();
            host.Frame();
            Assert.True(video.IsLoaded());
            leads.Add(video.Advert!.Games[0].Name);
            video.Show();
            Assert.True(player.Playing);
            Assert.False(video.IsLoaded());                                // shown once only
            // Listening starts after the first show, so the list holds only what the second one
            // reports.
            var seen = Record(video);
            video.Show();
            Assert.Equal(["failed"], seen);
            // Ends the advert still playing, so that the next round finds the player free.
            player.Close();
        }
        Assert.Equal(["A", "B", "C", "A"], leads);
    }

    [Theory]
    [InlineData("English", "Reward in 15 s", "More games from Estudio Faro")]
    [InlineData("Spanish", "Recompensa en 15 s", "Más juegos de Estudio Faro")]
    public void The_advert_speaks_the_players_language_and_every_text_stands_out_from_what_is_behind_it(string language, string countdown, string heading)
    {
        using var run = OutOfLives(language: language);
        run.Host.Press(Key.Enter);
        run.Host.Frame();
        Assert.Equal(countdown, run.Host.FindVisible("Countdown")!.GetComponent<Text>()!.Value);
        Assert.Equal(heading, run.Host.FindVisible("Heading")!.GetComponent<Text>()!.Value);
        run.Host.Seconds(1.2);
        // The countdown rounds up: after one frame and 1.2 s about 13.8 s remain, shown as 14.
        Assert.Equal(countdown.Replace("15", "14"), run.Host.FindVisible("Countdown")!.GetComponent<Text>()!.Value);

        var failures = new List<string>();
        var looked = 0;
        var list = run.World.Canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            // Keeps only text that is drawn, isn't blank and belongs to the advert, as the draw
            // list also holds the game underneath.
            if (!Drawn(o) || o.Rect.Graphic is not Text t || string.IsNullOrWhiteSpace(t.Value) || !o.IsDescendantOf(Ads.Object)) continue;
            looked++;
            var bg = Behind(list, i, o.Rect);
            var fill = t.DrawColor;
            // The text's own alpha is multiplied by the one inherited from its parents, so 0.5
            // under 0.5 counts as 0.25. The colour is then blended over the background before the
            // contrast is taken.
            var ratio = Contrast(Over(fill with { A = fill.A * o.Rect.WorldAlpha }, bg), bg);
            // These are the WCAG AA ratios, 3 for large text and 4.5 for the rest. At 4.0 a text
            // of size 60 passes and one of size 40 fails.
            if (ratio < (t.FontSize >= 56 ? 3.0 : 4.5)) failures.Add($"{o.Path} \"{t.Value}\": {ratio:0.00}:1");
        }
        // Without a minimum count, an advert that drew no text would pass with no failures.
        Assert.True(looked >= 5, $"only {looked} texts of the advert were drawn");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
