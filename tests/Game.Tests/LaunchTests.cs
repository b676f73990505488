using Game;

namespace Game.Tests;

/// <summary>The launch scene as a player meets it: the logos, the disclaimer, the version gate and the way into the game.</summary>
public class LaunchTests
{
    private const double Logo = LaunchScene.LogoSeconds;

    private static bool Shows(GameRun run, string name) => run.World.Find(name)?.ActiveInHierarchy == true;

    /// <summary>A remote configuration object with values already read, there before the launch gate starts.</summary>
    private static Action<World> Remote(string? version, string? updateUrl = null) => world =>
    {
        var o = world.CreateObject("RemoteConfig");
        o.MarkSurviveSceneLoads();
        RemoteConfigMain.instance = o.AddComponent(new RemoteConfigMain { version = version, urlActualizacion = updateUrl });
    };

    private static Action<string> Stored(string json) => dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), json);

    [Fact]
    public void A_first_start_shows_the_makers_logo_then_the_disclaimer_and_after_accepting_the_game_logo_loading_and_main_menu()
    {
        using var run = new GameRun(stopAtLaunch: true);
        var h = run.Host;
        h.Until(0.1);
        Assert.True(Shows(run, "MakerLogo"));
        Assert.False(Shows(run, "Disclaimer"));
        Assert.Equal(0, h.Store.GetInt("Disclaimer_01", -1));

        h.Until(Logo + 0.05);
        Assert.False(Shows(run, "MakerLogo"));
        Assert.True(Shows(run, "Disclaimer"));
        h.Seconds(0.5);                                   // the player reads; nothing moves on alone
        Assert.True(Shows(run, "Disclaimer"));
        Assert.Equal(GameApp.LaunchSceneIndex, run.World.Scenes.ActiveIndex);

        h.Press(Key.Enter);                               // Enter accepts, as the accept control does
        var accepted = h.Time;
        Assert.Equal(1, h.Store.GetInt("Disclaimer_01"));
        Assert.False(Shows(run, "Disclaimer"));
        Assert.True(Shows(run, "GameLogo"));

        Assert.True(h.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 5));
        Assert.InRange(h.Time - accepted, 2 - 0.05, 2 + 0.05);
        var gameStart = h.Time;
        h.Frame();
        Assert.True(run.World.Find("Loading")!.ActiveInHierarchy);
        Assert.False(run.IsOpen(run.Gm.mainMenu));

        Assert.True(h.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 5));
        Assert.InRange(h.Time - gameStart, 3 - 0.05, 3 + 0.1);
        Assert.False(run.Gm.animationManager!.terminadoDeCargar);
        Assert.True(h.RunUntil(() => run.Gm.animationManager!.terminadoDeCargar, 3));
        Assert.InRange(h.Time - gameStart, 4 - 0.05, 4 + 0.1);
    }

    [Fact]
    public void A_later_start_skips_the_disclaimer_and_opens_the_game_after_both_logos()
    {
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Disclaimer_01\": 1, \"gold\": 70}"));
        var h = run.Host;
        h.Until(Logo + 0.1);
        Assert.False(Shows(run, "Disclaimer"));
        Assert.False(Shows(run, "GameLogo"));             // the short pause between the logos
        h.Until(Logo + 0.25);
        Assert.True(Shows(run, "GameLogo"));
        Assert.True(h.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 6));
        Assert.InRange(h.Time, 2 * Logo + 2.2 - 0.05, 2 * Logo + 2.2 + 0.05);
        h.Frame();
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
        Assert.Equal(wiped ? 0 : 500, run.Host.Store.GetInt("gold", 0));
        Assert.Equal(!wiped, run.Host.Store.HasKey("preguntaSoccer"));
    }

    [Fact]
    public void A_wiped_start_shows_every_caption_in_the_systems_language_not_the_stale_stored_one()
    {
        // A Spanish choice left from an older install, no acceptance key, an English system.
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Lenguage\": 0, \"gold\": 40}"), language: "English");
        run.Host.Until(0.1);
        Assert.Equal("presents", run.World.Find("MakerLogo")!.Find("Presents")!.GetComponent<Text>()!.Value);
        run.Host.Until(Logo + 0.1);
        Assert.Equal("Accept", run.World.Find("Disclaimer")!.Find("Card/AcceptButton/Label")!.GetComponent<Text>()!.Value);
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
        gate.SetActive(false);
        gate.SetActive(true);                                       // a second enabling while the disclaimer asks
        h.Frame();
        Assert.False(Shows(run, "MakerLogo"));                      // the maker's logo does not come back
        h.Seconds(Logo + 0.5);
        Assert.True(Shows(run, "Disclaimer"));
        h.Press(Key.Enter);
        Assert.True(h.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 6));
        Assert.Single(run.Log, l => l.Contains("'Game' loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_the_disclaimer_quits_the_app()
    {
        using var run = new GameRun(stopAtLaunch: true);
        run.Host.Until(Logo + 0.5);
        Assert.True(run.Host.Click("CancelButton"));
        Assert.True(run.World.QuitRequested);
    }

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
        h.Seconds(3);
        Assert.Equal(GameApp.LaunchSceneIndex, run.World.Scenes.ActiveIndex);   // it waits for the player

        h.Press(Key.Enter);                                                      // Enter is "not now"
        var chose = h.Time;
        Assert.True(Shows(run, "GameLogo"));
        Assert.True(h.RunUntil(() => run.World.Scenes.ActiveIndex == GameApp.GameSceneIndex, 6));
        Assert.InRange(h.Time - chose, Logo + 2 - 0.05, Logo + 2 + 0.05);
    }

    [Theory]
    [InlineData("https://example.com/store/quiz", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Updating_opens_only_a_web_address_and_quits(string address, bool opened)
    {
        var launched = new List<string>();
        using var run = new GameRun(stopAtLaunch: true, prepare: Stored("{\"Disclaimer_01\": 1}"), beforeScenes: w =>
        {
            w.Device.Launcher = (file, args) => { launched.AddRange(args); return true; };
            Remote("2.0", address)(w);
        });
        run.Host.Until(Logo + 0.6);
        Assert.True(run.Host.Click("UpdateButton"));
        Assert.Equal(opened, launched.Any(a => a.StartsWith(address, StringComparison.Ordinal)));
        if (!opened) Assert.Empty(launched);
        Assert.True(run.World.QuitRequested);
        Assert.Contains("HA SALIDO DE LA APP", run.Log);
        Assert.Contains("ABRIENDO URL APP", run.Log);
    }
}
