/*
 * Checks how ADManager requests, shows and replaces rewarded videos, what it pays for them and
 * what it tells the player. Rig builds a game controller with known amounts and a started manager
 * whose ScriptedClient hands out ScriptedVideo objects. A test makes a request, raises events on
 * the shown video in a chosen order, and then compares the controller, the store and the notice.
 * The manager asks for a new video after each event, so a test that needs the shown one again must
 * keep a reference to it before raising anything.
 */
using Game;

namespace Game.Tests;

/// <summary>
/// The advertising manager against a scripted client whose videos raise their events when the test says: the
/// orders in which a client may report, which reward each request pays, and the identifiers it chooses.
/// </summary>
public class RewardedVideoTests
{
    /// <summary>
    /// Stands for one video and counts the calls made on it. Nothing happens by itself: the reward,
    /// close and failure events are raised only when a test calls for them.
    /// </summary>
    private sealed class ScriptedVideo(string unitId, bool loads) : RewardedVideo(unitId)
    {
        public int Loads, Shows;
        public override void LoadAd() => Loads++;
        /// <summary>
        /// Ready only between its loading and its first showing, so one video can never be shown
        /// twice. With loads false it is never ready.
        /// </summary>
        public override bool IsLoaded() => loads && Loads > 0 && Shows == 0;
        public override void Show() => Shows++;
        public void Reward() => RaiseReward(new RewardedVideoReward("coins", 1));
        public void Close() => RaiseClosed();
        public void Fail() => RaiseFailedToShow(new AdvertError("scripted"));
    }

    /// <summary>
    /// Keeps each video it creates, in order, so tests can count requests and still reach old
    /// videos. Last needs at least one video to have been made.
    /// </summary>
    private sealed class ScriptedClient(bool loads = true) : IRewardedVideoClient
    {
        public readonly List<ScriptedVideo> Made = new();
        public string TestAppId => "test-app";
        public string TestRewardedVideoId => "test-unit";
        public RewardedVideo Create(string unitId)
        {
            var v = new ScriptedVideo(unitId, loads);
            Made.Add(v);
            return v;
        }
        public ScriptedVideo Last => Made[^1];
    }

    /// <summary>A controller with 2 lives, 0 bombs, 10 gold, "bombs" stored as 7, and a started manager.</summary>
    private static (ControllerRig rig, ADManager ads, ScriptedClient client) Rig(bool loads = true)
    {
        var rig = new ControllerRig(("bombs", 7), ("gold", 10), ("health", 2));
        var client = new ScriptedClient(loads);
        var o = rig.World.CreateObject("ADManager");
        o.Tag = ADManager.Tag;
        var ads = o.AddComponent(new ADManager("prod-unit") { client = client });
        // The manager starts within this frame and asks for its first video, so client.Last is
        // valid afterwards.
        rig.Host.Frame();
        // Set after the frame so that start-up cannot change them. Bombs are 0 in the game but 7
        // in the store: the stored number shows whether a reward was saved.
        rig.Gm.health = 2;
        rig.Gm.bombs = 0;
        rig.Gm.gold = 10;
        return (rig, ads, client);
    }

    /// <summary>
    /// The flag tells whether the sequence contains a reward. Clients may report the close before
    /// the reward, and that order must pay the same.
    /// </summary>
    public static TheoryData<string, string[], bool> EventOrders => new()
    {
        { "watched: the reward, then the close", ["reward", "close"], true },
        { "watched: the close, then the reward", ["close", "reward"], true },
        { "the video fails to show", ["fail"], false },
    };

    [Theory]
    [MemberData(nameof(EventOrders))]
    public void Each_order_of_the_clients_events_pays_at_most_once_and_leaves_a_new_video_loading(string order, string[] events, bool rewarded)
    {
        var (rig, ads, client) = Rig();
        using var _ = rig;
        // The four flags stand, in order, for the shop, the lose window, a bomb without gold and a
        // magnifier without gold.
        ads.AskForReward(true, false, false, false);
        // Kept here because the first event makes the manager ask for a new video, and client.Last
        // then points to that one.
        var shown = client.Last;
        Assert.True(ads.Showing, order);
        Assert.Equal(1, shown.Shows);

        foreach (var e in events)
        {
            if (e == "reward") shown.Reward();
            else if (e == "close") shown.Close();
            else shown.Fail();
        }

        // The shop reward turns 2 lives into 5 and 0 bombs into 1. A failed video leaves both as
        // they were.
        Assert.Equal(rewarded ? (5, 1) : (2, 0), (rig.Gm.health, rig.Gm.bombs));
        // A paid reward replaces the stored 7 with the live count of 1; without one the 7 remains.
        Assert.Equal(rewarded ? 1 : 7, rig.World.Store.GetInt("bombs"));
        Assert.False(ads.Showing);
        Assert.Equal(1 + events.Length, client.Made.Count);                 // each event asked for a new video
        // Videos that were replaced before being shown were loaded too, and none was loaded twice.
        Assert.All(client.Made, v => Assert.Equal(1, v.Loads));
        Assert.Same(client.Last, ads.CurrentVideo);

        // The next request shows the newest video, and a late event of the old one pays nothing more.
        ads.AskForReward(false, false, true, false);
        Assert.Equal(1, client.Last.Shows);
        // Closed without a reward, so the bomb request pays no gold and the 10 stays. The close of
        // the old video after it must not settle anything a second time.
        client.Last.Close();
        shown.Close();
        Assert.Equal(rewarded ? (5, 1, 10) : (2, 0, 10), (rig.Gm.health, rig.Gm.bombs, rig.Gm.gold));
    }

    /// <summary>
    /// The gold rows add to the starting 10: 10 + 80 = 90 for the bomb and 10 + 150 = 160 for the
    /// magnifier. Stored bombs go from 7 to the live count in each row, even where the reward
    /// contains no bomb.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Rewards => new()
    {
        // request, lives, bombs, gold and stored "bombs" once the reward has been paid
        { "shop", 5, 1, 10, 1 },
        { "lose window", 5, 0, 10, 0 },
        { "bomb without gold", 2, 0, 90, 0 },
        { "magnifier without gold", 2, 0, 160, 0 },
        { "unlock control, nothing asked", 2, 0, 10, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_request_pays_its_own_reward_with_the_sound_and_the_bombs_stored(string request, int lives, int bombs, int gold, int storedBombs)
    {
        var (rig, ads, client) = Rig();
        using var _ = rig;
        var sounds = rig.World.CreateObject("Sounds").AddComponent(new Engine.AudioSource());
        rig.Gm.soundSource = sounds;
        // One second of silence: 44100 samples at 44100 per second, long enough to be still
        // playing when it is counted.
        ads.sonidoRecompensa = new AudioClip("reward", new float[44100], 1, 44100);
        rig.Gm.isSound = false;                                            // the reward sound plays whatever the setting
        switch (request)
        {
            case "shop": ads.AskForReward(true, false, false, false); break;
            case "lose window": rig.Gm.health = 2; ads.AskForReward(false, true, false, false); break;
            case "bomb without gold": ads.AskForReward(false, false, true, false); break;
            case "magnifier without gold": ads.AskForReward(false, false, false, true); break;
            // The unlock control shows a video without setting a request, so its reward plays the
            // sound and stores the amounts but adds nothing.
            default: ads.DesbloqueandoBoton(); break;
        }
        client.Last.Reward();
        // Counted before time moves on, because the clip would be over after the wait below.
        Assert.Equal(1, sounds.OneShotsPlaying);
        rig.Host.Seconds(1.5);                                             // the lives refill takes 1.3 s

        Assert.Equal((lives, bombs, gold), (rig.Gm.health, rig.Gm.bombs, rig.Gm.gold));
        Assert.Equal(storedBombs, rig.World.Store.GetInt("bombs"));
        Assert.Equal(gold, rig.World.Store.GetInt("gold"));
    }

    [Fact]
    public void A_request_while_a_video_shows_is_ignored_and_one_with_no_video_ready_shows_and_pays_nothing()
    {
        var (rig, ads, client) = Rig();
        using (rig)
        {
            ads.AskForReward(true, false, false, false);
            // Neither this request nor the unlock call after it may replace the pending one, or
            // the reward below would be gold instead of lives and a bomb.
            ads.AskForReward(false, false, false, true);
            ads.DesbloqueandoBoton();
            Assert.Single(client.Made);
            Assert.Equal(1, client.Last.Shows);
            client.Last.Reward();
            Assert.Equal((5, 1, 10), (rig.Gm.health, rig.Gm.bombs, rig.Gm.gold));   // the first request's reward
        }

        // Here the video is requested but never becomes ready, so the request has nothing to show
        // and must leave the manager free.
        var (empty, idle, never) = Rig(loads: false);
        using (empty)
        {
            idle.AskForReward(true, false, false, false);
            Assert.False(idle.Showing);
            Assert.Equal(0, never.Last.Shows);
            Assert.Single(never.Made);                                     // no retry
            Assert.Equal((2, 0), (empty.Gm.health, empty.Gm.bombs));
        }
    }

    /// <summary>
    /// Only the remote value 1 selects the test unit; 0 and 2 both give the production one,
    /// whatever the scene says. The scene's flag counts only when there is no remote configuration
    /// object.
    /// </summary>
    public static TheoryData<string, int?, bool, string> Identifiers => new()
    {
        // the remote "publicidad_test" (none: no remote configuration object), the scene's test flag, the unit chosen
        { "remote test switch on", 1, false, "test-unit" },
        { "remote test switch off", 0, true, "prod-unit" },
        { "any other remote value", 2, true, "prod-unit" },
        { "no remote configuration", null, true, "test-unit" },
        { "no remote configuration, scene cleared test", null, false, "prod-unit" },
    };

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void The_test_identifiers_are_chosen_by_the_remote_switch_or_else_by_the_scenes_test_flag(string setting, int? remote, bool sceneTest, string unit)
    {
        using var rig = new ControllerRig();
        // Placed before the manager starts, because the manager chooses its identifiers and
        // creates its first video in the frame below.
        if (remote is { } value) RemoteConfigMain.instance = rig.World.CreateObject("RemoteConfig").AddComponent(new RemoteConfigMain { publicidadTest = value });
        var client = new ScriptedClient();
        var ads = rig.World.CreateObject("ADManager").AddComponent(new ADManager("prod-unit") { APP_ID = "prod-app", test = sceneTest, client = client });
        rig.Host.Frame();
        Assert.True(ads.RewardVideoUnit == unit, $"{setting}: {ads.RewardVideoUnit}");
        // The app identifier must switch together with the unit: the test one replaces the value
        // the scene had set.
        Assert.Equal(unit == "test-unit" ? "test-app" : "prod-app", ads.APP_ID);
        Assert.Equal(unit, client.Last.UnitId);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_lives_on_across_a_scene_load()
    {
        using var rig = new ControllerRig();
        var first = rig.World.CreateObject("ADManager").AddComponent(new ADManager { client = new ScriptedClient() });
        var copyClient = new ScriptedClient();
        // Both managers exist before either has run a frame, so this also settles that the one
        // created first stays.
        var second = rig.World.CreateObject("ADManager copy").AddComponent(new ADManager { client = copyClient });
        rig.Host.Frame();
        Assert.Same(first, ADManager.instance);
        Assert.True(second.Object.IsDestroyed);
        Assert.Empty(copyClient.Made);                                     // the copy never asked for a video
        Assert.True(first.Object.SurvivesSceneLoads);

        rig.World.Scenes.Register(new SceneDefinition("Other", _ => { }));
        // Loads another scene to show that the survival mark works in practice and that the shared
        // instance still points to a living object.
        rig.World.Scenes.Load(0);
        rig.Host.Frame();
        Assert.False(first.Object.IsDestroyed);
        Assert.Same(first, ADManager.instance);
    }

    /// <summary>
    /// Builds a notice with its own face and text label, and runs a frame so that it has started
    /// before the manager needs it. Call it before raising any event.
    /// </summary>
    private static Notice NoticeIn(ControllerRig rig)
    {
        var o = rig.World.CreateObject("Notice");
        var notice = o.AddComponent(new Notice { face = o.AddComponent(new Engine.Image()), label = o.AddChild("Text").AddComponent(new Engine.Text()) });
        rig.Host.Frame();
        return notice;
    }

    /// <summary>
    /// Language 0 is read in Spanish and 1 in English. A close without a reward gives a hint to
    /// watch to the end, a failure gives its own message, and a video that nobody asked a reward
    /// for says nothing.
    /// </summary>
    public static TheoryData<string, int, string[], string?> Notices => new()
    {
        // request, language, the client's events, what the player reads once they are over (null: nothing)
        { "shop", 0, ["reward", "close"], "+3 vidas y +1 bomba" },
        { "lose window", 1, ["reward", "close"], "+3 lives" },
        { "bomb without gold", 0, ["close", "reward"], "+80 de oro" },
        { "magnifier without gold", 1, ["reward", "close"], "+150 gold" },
        { "shop", 1, ["close"], "Watch to the end to get the reward" },
        { "bomb without gold", 0, ["close"], "Mira el vídeo hasta el final para conseguir el premio" },
        { "lose window", 1, ["fail"], "The video could not be shown. Try again in a moment." },
        { "unlock control, nothing asked", 1, ["reward", "close"], null },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void The_player_reads_what_the_video_paid_or_why_it_paid_nothing_in_their_language(string request, int language, string[] events, string? read)
    {
        var (rig, ads, client) = Rig();
        using var _ = rig;
        rig.Gm.Lenguage = language;
        var notice = NoticeIn(rig);
        switch (request)
        {
            case "shop": ads.AskForReward(true, false, false, false); break;
            case "lose window": ads.AskForReward(false, true, false, false); break;
            case "bomb without gold": ads.AskForReward(false, false, true, false); break;
            case "magnifier without gold": ads.AskForReward(false, false, false, true); break;
            default: ads.DesbloqueandoBoton(); break;
        }
        var shown = client.Last;
        foreach (var e in events)
        {
            if (e == "reward") shown.Reward();
            else if (e == "close") shown.Close();
            else shown.Fail();
            // Unlike the payment test above, a frame passes between events, so a reward that comes
            // a frame after the close must still be honoured and announced.
            rig.Host.Frame();
        }
        // After a close the manager allows rewardGrace seconds for a late reward, so the hint to
        // watch to the end is certain only once that time has passed.
        rig.Host.Seconds(ads.rewardGrace + 0.1);                           // a late reward has had its moment

        Assert.Equal(read, notice.Shown?.For(language));
        if (read == null) return;
        Assert.Equal(read, notice.label!.Value);
        var paid = events.Contains("reward");
        // The expected kind follows the events: a reward wins, then a failure, and a close alone
        // is mere information. The colour must agree with the kind.
        var kind = paid ? MessageKind.Reward : events.Contains("fail") ? MessageKind.Failure : MessageKind.Info;
        Assert.Equal(kind, notice.Kind);
        Assert.Equal(Theme.MessageFace(kind), notice.Colour);
        rig.Host.Seconds(notice.seconds);
        Assert.Null(notice.Shown);                                         // it goes by itself
        Assert.Equal(0, notice.Object.Rect.Alpha);
    }

    [Fact]
    public void Asking_with_no_video_ready_says_so_in_the_danger_colour()
    {
        var (rig, ads, _) = Rig(loads: false);
        using var __ = rig;
        rig.Gm.Lenguage = 1;
        var notice = NoticeIn(rig);
        ads.AskForReward(false, true, false, false);
        // Read with no frame in between: the refusal must reach the label during the request
        // itself, as no video event will follow to trigger it.
        Assert.Equal(ADManager.NoVideo.En, notice.label!.Value);
        Assert.Equal(MessageKind.Failure, notice.Kind);
        Assert.Equal(Theme.Danger, notice.Colour);
    }
}
