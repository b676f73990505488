using Game;

namespace Game.Tests;

/// <summary>
/// The game's addresses: the shipped settings have none, and then no text carries a link and no control opens
/// one; settings that give web addresses bring the links and their controls back.
/// </summary>
public class LinksTests
{
    private static List<string> Opened(GameRun run)
    {
        var opened = new List<string>();
        run.World.Device.Launcher = (_, args) => { opened.Add(args[^1]); return true; };
        return opened;
    }

    [Theory]
    [InlineData(false)]   // the shipped settings
    [InlineData(true)]    // settings with a store page and the recommended games' pages
    public void The_share_text_and_the_store_controls_carry_a_link_only_when_there_is_an_address(bool configured)
    {
        using var run = new GameRun(prepare: configured ? Addresses.Write : null);
        var opened = Opened(run);
        run.ToMainMenu();

        run.World.FindIncludingInactive("ShareGameButton")!.GetComponent<ShareScript>()!.ShareNormal();
        run.Host.Frame();
        Assert.Equal("Can you get every question right? Play with me!" + (configured ? " " + Addresses.Store : ""), ShareSheet.instance!.request!.Text);
        ShareSheet.instance.Object.SetActive(false);

        // The recommended games: named either way, with a control to open them only when they have an address.
        foreach (var slot in new[] { "Game1", "Game2", "Game3" })
            Assert.Equal(configured, run.Gm.moreGames!.FindDescendant(slot)!.FindDescendant("Open")!.ActiveSelf);
        // The other-games list shows the games it can open.
        var list = run.Gm.moreGames!.GetComponentInChildren<MoreGamesBuilder>()!;
        run.Show("more");
        Assert.Equal(configured ? 3 : 0, list.Entries.Count);
        run.Show("main");

        // The house advert names its games and offers the store only for a game with a page.
        run.Press("ShopButton");
        run.Host.Seconds(1);
        run.Host.Click("VideoButton");
        run.Host.Seconds(1);
        Assert.Equal("Faro Sudoku", run.Host.FindVisible("GameName")!.GetComponent<Text>()!.Value);
        Assert.Equal(configured, run.Host.Click("AdvertStoreButton"));
        Assert.Equal(configured ? [Addresses.Game(0)] : [], opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_offer_rating_the_game_only_with_a_store_page_to_rate_it_on(bool configured)
    {
        using var run = new GameRun(prepare: configured ? Addresses.Write : null);
        var opened = Opened(run);
        run.ToMainMenu();
        run.Show("settings", settle: 1.6);
        Assert.Equal(configured, run.Host.FindVisible("RateButton") != null);
        if (!configured)
        {
            // Reached some other way, the rating window still only thanks: there is nothing to open.
            run.Show("rate");
            run.Host.Press(Key.D5);
            run.Host.Seconds(1.2);
            Assert.Empty(opened);
            return;
        }
        run.Press("RateButton");
        run.Host.Seconds(1);
        run.Host.Press(Key.D5);
        run.Host.Seconds(1.2);
        Assert.Equal(1, run.World.Store.GetInt(AppReview.KeyYaValorado));
        Assert.Equal([Addresses.Store], opened);
    }

    public static TheoryData<string, string, int> AddressCases => new()
    {
        // the settings' text, the store page read over "https://a.test/q", how many log lines say a value was skipped
        { "{\"storeUrl\": \"\"}", "", 0 },                                   // empty is "none", not a bad address
        { "{\"storeUrl\": \"   \"}", "", 0 },
        { "{\"storeUrl\": \" https://b.test/q \"}", "https://b.test/q", 0 },
        { "{\"storeUrl\": \"ftp://b.test/q\"}", "https://a.test/q", 1 },      // not a web address: the one before it stays
        { "{\"storeUrl\": \"javascript:alert(1)\"}", "https://a.test/q", 1 },
        { "{\"storeUrl\": null}", "https://a.test/q", 1 },
    };

    [Theory]
    [MemberData(nameof(AddressCases))]
    public void An_empty_address_in_the_settings_is_read_as_none(string json, string store, int skipped)
    {
        var log = new GameLog(null, toStdErr: false);
        var before = new AppSettings { StoreUrl = "https://a.test/q" };
        var read = before.Merge(json, "test", log);
        Assert.Equal(store, read.StoreUrl);
        Assert.Equal(skipped, log.Lines.Count(l => l.StartsWith("test: 'storeUrl' = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_recommended_game_without_an_address_is_kept_by_its_name()
    {
        var read = new AppSettings().Merge("{\"recommendedGames\": [{\"name\": \"A\", \"url\": \"\"}, {\"name\": \"B\", \"url\": \"https://b.test\"}]}", "test", new GameLog(null, toStdErr: false));
        Assert.Equal([new RecommendedGame("A", ""), new RecommendedGame("B", "https://b.test")], read.RecommendedGames);
    }

    [Fact]
    public void No_web_address_ships_in_the_resources()
    {
        var found = new List<string>();
        var root = new Resources("resources", new GameLog(null, toStdErr: false)).Root;
        Assert.True(File.Exists(Path.Combine(root, AppSettings.FileName)), "no resources at " + root);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (Path.GetExtension(file) is not (".txt" or ".json" or ".md" or ".csv")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (System.Text.RegularExpressions.Regex.IsMatch(lines[i], @"https?://", System.Text.RegularExpressions.RegexOptions.IgnoreCase)
                    && !IsCredit(file))
                    found.Add($"{file}:{i + 1}: {lines[i]}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    // The credits name where the outside sources come from, and the licences' own texts name theirs; those are
    // references, not links the game shows or opens.
    private static bool IsCredit(string file) =>
        Path.GetFileName(file) == "CREDITS.md" || Path.GetFileName(Path.GetDirectoryName(file)) == "LICENSES";
}
