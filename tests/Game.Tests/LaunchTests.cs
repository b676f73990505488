/*
 * Follows the launch scene against the clock, from the maker's logo through the disclaimer or the
 * update offer to the game scene. The tests hold the run at launch with stopAtLaunch and step it
 * themselves. Stored puts preferences in place before the start and Remote adds the remote
 * configuration before the scenes load, so the gate finds both when it starts. LaunchTimeline
 * notes when its named moments come, and Expect compares them with times reckoned from the length
 * of one logo, each with a tolerance in seconds.
 */
using Game;

namespace Game.Tests;

/// <summary>The launch scene as a player meets it: the logos, the disclaimer, the version gate and the way into the game.</summary>
public class LaunchTests
{
    private const double Logo = LaunchScene.LogoSeconds;

    /// <summary>
    /// An object that is not found counts as not shown, so a negative check also holds once the
    /// launch scene and its objects are gone.
    /// </summary>
    private static bool Shows(GameRun run, string name) => run.World.Find(name)?.ActiveInHierarchy == true;

    /// <summary>A remote configuration object with values already read, there before the launch gate starts.</summary>
    private const string StorePage = "https://example.com/store/quiz";

    /// <summary>
    /// The object is made before the launch scene loads and must be marked to survive that load, or
    /// the gate would find no configuration. A null version stands for nothing announced yet.
    /// </summary>
    private static Action<World> Remote(string? version, string? updateUrl = StorePage) => world =>
    {
        var o = world.CreateObject("RemoteConfig");
        o.MarkSurviveSceneLoads();
        RemoteConfigMain.instance = o.AddComponent(new RemoteConfigMain { version = version, urlActualizacion = updateUrl });
    };

    /// <summary>
    /// The text replaces the whole store, so a test that wants its other values kept must include
    /// Disclaimer_01; without that key the gate wipes them.
    /// </summary>
    private static Action<string> Stored(string json) => dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), json);

    /// <summary>The launch's moments, watched from the first frame.</summary>
    private static Timeline LaunchTimeline(GameRun run) => new Timeline(run.Host)
        .Watch("disclaimer", () => run.World.Scenes.ActiveIndex == GameApp.LaunchSceneIndex && Shows(run, "Disclaimer"))
        .Watch("maker logo gone", () => !Shows(run, "MakerLogo"))
        .Watch("game logo", () => Shows(run, "GameLogo"))
        .Watch("game scene", () => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex)
        .Watch("main menu open", () => GameManager.instance?.mainMenu is { } menu && run.IsOpen(menu))
        .Watch("loading finished", () => AnimationManager.instance?.terminadoDeCargar == true);

    [Fact]
    public void A_first_start_shows_the_makers_logo_then_the_disclaimer_and_after_accepting_the_game_logo_loading_and_main_menu()
    {
        const double accept = Logo + 0.6;                 // the player reads the disclaimer, then accepts
        using var run = new GameRun(stopAtLaunch: true);
        var h = run.Host;
        var timeline = LaunchTimeline(run);
        timeline.RunUntil(0.1);
        Assert.True(Shows(run, "MakerLogo"));
        // The default of -1 tells a stored 0 from a missing key: the gate has already written "not
        // accepted" at this moment.
        Assert.Equal(0, h.Store.GetInt("Disclaimer_01", -1));

        timeline.RunUntil(accept);
        Assert.True(Shows(run, "Disclaimer"));            // nothing moves on alone
        Assert.Equal(GameApp.LaunchSceneIndex, run.World.Scenes.ActiveIndex);
        // The key is queued, so it is handled while the timeline steps on and the moments it
        // causes are timed.
        run.World.Input.QueueKeyPress(Key.Enter);         // Enter accepts, as the accept control does
        timeline.RunUntil(accept + 0.1);
        Assert.Equal(1, h.Store.GetInt("Disclaimer_01"));
        Assert.False(Shows(run, "Disclaimer"));
        // Just after the scene change at accept + 2: loading is on show, and the menu is still
        // three seconds away.
        timeline.RunUntil(accept + 2 + 0.05);
        Assert.True(run.World.Find("Loading")!.ActiveInHierarchy);
        Assert.False(run.IsOpen(run.Gm.mainMenu));
        timeline.RunUntil(accept + 7);

        // On this path the game scene comes 2 seconds after accepting, without a full logo time
        // before it. The menu opens 3 seconds into the game scene and loading ends one second
        // later, at accept + 6, inside the accept + 7 run above.
        timeline.Expect(
            ("maker logo gone", Logo, 0.05),
            ("disclaimer", Logo, 0.05),
            ("game logo", accept, 0.05),
            ("game scene", accept + 2, 0.05),
            ("main menu open", accept + 2 + 3, 0.12),
            ("loading finished", accept + 2 + 4, 0.12));
    }

    [Fact]
    public void A_later_start_skips_the_disclaimer_and_opens_the_game_after_both_logos()
    {
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Disclaimer_01\": 1, \"gold\": 70}"));
        var timeline = LaunchTimeline(run);
        timeline.RunUntil(2 * Logo + 3);
        // The game logo starts at Logo + 0.2, stays for another Logo, and the scene follows 2
        // seconds later, which makes 2 * Logo + 2.2. The run above ends 0.8 seconds after that.
        timeline.Expect(
            ("maker logo gone", Logo, 0.05),
            ("game logo", Logo + 0.2, 0.05),              // after a short pause between the logos
            ("game scene", 2 * Logo + 2.2, 0.05));
        // Means something because the game scene was reached above: the whole launch has been
        // watched by now.
        Assert.False(timeline.Saw("disclaimer"));
        Assert.Equal(70, run.Gm.gold);                    // stored progress kept
    }

    [Theory]
    [InlineData("{\"gold\": 500, \"preguntaSoccer\": 7}", true)]    // the acceptance key is missing: the store is wiped
    [InlineData("{\"Disclaimer_01\": 2, \"gold\": 500, \"preguntaSoccer\": 7}", false)]    // an unknown value: asked again, nothing wiped
    public void Without_a_valid_acceptance_the_disclaimer_is_asked_again(string stored, bool wiped)
    {
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored(stored));
        run.Host.Until(Logo + 0.1);
        Assert.True(Shows(run, "Disclaimer"));
        // A wiped store has no gold key, so the default of 0 comes back. HasKey below tells a
        // removed key from a stored zero.
        Assert.Equal(wiped ? 0 : 500, run.Host.Store.GetInt("gold", 0));
        Assert.Equal(!wiped, run.Host.Store.HasKey("preguntaSoccer"));
    }

    [Fact]
    public void A_wiped_start_shows_every_caption_in_the_systems_language_not_the_stale_stored_one()
    {
        // A Spanish choice left from an older install, no acceptance key, an English system.
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Lenguage\": 0, \"gold\": 40}"), language: "English");
        // Checked while the maker's logo is up, because the wipe and the choice of language must
        // both come before the first caption is drawn.
        run.Host.Until(0.1);
        Assert.Equal("presents", run.World.Find("MakerLogo")!.Find("Presents")!.GetComponent<Text>()!.Value);
        run.Host.Until(Logo + 0.1);
        Assert.Equal("Accept", run.World.Find("Disclaimer")!.Find("Card/AcceptButton/Label")!.GetComponent<Text>()!.Value);
        // The stored Spanish 0 has been replaced by 1 for English; the default of -1 shows that
        // the key was written again after the wipe.
        Assert.Equal(1, run.Host.Store.GetInt("Lenguage", -1));
    }

    [Fact]
    public void Enabling_the_gate_again_repeats_none_of_its_opening()
    {
        using var run = new GameRun(stopAtLaunch: true);
        var h = run.Host;
        h.Until(Logo + 0.1);
        Assert.True(Shows(run, "Disclaimer"));
        var gate = run.World.Find("LaunchGate")!;
        // Switching the object off and on makes its enabling run a second time, here while the
        // disclaimer is waiting.
        gate.SetActive(false);
        gate.SetActive(true);                                       // a second enabling while the disclaimer asks
        h.Frame();
        Assert.False(Shows(run, "MakerLogo"));                      // the maker's logo does not come back
        // Waits longer than one logo, so that an opening started over by mistake would have run
        // its course and shown itself.
        h.Seconds(Logo + 0.5);
        Assert.True(Shows(run, "Disclaimer"));
        h.Press(Key.Enter);
        Assert.True(h.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 6));
        // Two launch sequences side by side would load the game scene twice; one log line proves
        // that a single one ran.
        Assert.Single(run.Log, l => l.Contains("'Game' loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_the_disclaimer_quits_the_app()
    {
        using var run = new GameRun(stopAtLaunch: true);
        run.Host.Until(Logo + 0.5);
        Assert.True(run.Host.Click("CancelButton"));
        // Read directly after the click, with no time stepped in between: the request to quit is
        // made at once.
        Assert.True(run.World.QuitRequested);
    }

    /// <summary>
    /// Texts are compared character by character, not as numbers, so "1.0" and "1.00" differ and so
    /// does a trailing space. Null counts as the same version, which lets the game start when no
    /// version has been announced.
    /// </summary>
    [Theory]
    [InlineData("1.0", "1.0", true)]
    [InlineData("1.0", null, true)]          // nothing announced yet
    [InlineData("1.0", "1.0 ", false)]
    [InlineData("1.0", "1.00", false)]
    [InlineData("1.2", "1.1", false)]        // an older announced version is different too
    [InlineData("1.0", "1.0.1", false)]
    public void The_version_gate_compares_exact_texts(string app, string? announced, bool same) =>
        Assert.Equal(same, IntroLogoPolicy.SameVersion(app, announced));

    [Fact]
    public void A_different_version_offers_the_update_and_not_now_goes_on_to_the_game()
    {
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Disclaimer_01\": 1}"), beforeScenes: Remote("9.9"));
        var h = run.Host;
        h.Until(Logo + 0.5);
        Assert.True(Shows(run, "Update"));
        Assert.False(Shows(run, "GameLogo"));
        // The wait is longer than the 2 seconds that lead from the game logo to the game, so a
        // launch that moved on by itself would be noticed.
        h.Seconds(3);
        Assert.Equal(GameApp.LaunchSceneIndex, run.World.Scenes.ActiveIndex);   // it waits for the player

        h.Press(Key.Enter);                                                      // Enter is "not now"
        var chose = h.Time;
        Assert.True(Shows(run, "GameLogo"));
        Assert.True(h.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 6));
        // Counted from the key press: one full game logo and then the 2 seconds before the scene,
        // as on a later start.
        Assert.InRange(h.Time - chose, Logo + 2 - 0.05, Logo + 2 + 0.05);
    }

    [Fact]
    public void Updating_opens_the_update_address_and_quits()
    {
        var launched = new List<string>();
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Disclaimer_01\": 1}"), beforeScenes: w =>
        {
            w.Device.Launcher = (file, args) => { launched.AddRange(args); return true; };
            Remote("2.0")(w);
        });
        run.Host.Until(Logo + 0.6);
        Assert.True(run.Host.Click("UpdateButton"));
        // Looks through all arguments of the launcher and matches the start of the address, so the
        // check depends neither on the argument's place nor on what may follow the address.
        Assert.Contains(launched, a => a.StartsWith(StorePage, StringComparison.Ordinal));
        Assert.True(run.World.QuitRequested);
        Assert.Contains("HA SALIDO DE LA APP", run.Log);
        Assert.Contains("ABRIENDO URL APP", run.Log);
    }

    // The shipped settings have no store page: a newer version announced without a web address to update from
    // offers nothing and the game opens as for the same version.
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Without_a_web_address_to_update_from_a_newer_version_offers_nothing(string address)
    {
        var launched = new List<string>();
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Disclaimer_01\": 1}"), beforeScenes: w =>
        {
            w.Device.Launcher = (file, args) => { launched.AddRange(args); return true; };
            // The version is the one from the update test above, so the address alone decides
            // whether the update is offered.
            Remote("2.0", address)(w);
        });
        run.Host.Until(Logo + 0.6);
        // At the same moment the update test clicks its button, the offer is absent here and the
        // game logo, due at Logo + 0.2, is already showing.
        Assert.False(Shows(run, "Update"));
        Assert.True(Shows(run, "GameLogo"));
        Assert.True(run.Host.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 6));
        // Checked after the game scene has loaded, so it covers the whole launch.
        Assert.Empty(launched);
        Assert.False(run.World.QuitRequested);
    }
}
