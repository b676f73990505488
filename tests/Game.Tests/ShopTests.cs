/*
 * Buys bombs and magnifiers through the real buttons of a headless game run and checks what the
 * purchase leaves behind. Each run starts from a prefs.json with a chosen gold balance and
 * language, goes to the main menu and opens one of the two shop windows. One test follows a single
 * click from the board's price to the gold, the store, the notice, the spend event and the
 * counters. The other takes a copy of the data folder mid-run and starts new runs from both the
 * copy and the folder itself.
 */
using System.Diagnostics;
using Game;

namespace Game.Tests;

/// <summary>The shop's gold purchases: a bomb or a magnifier at the board's price, the answer the player reads, and what the store keeps.</summary>
public class ShopTests
{
    /// <summary>
    /// The preferences are written before the game starts, so the gold and language are what it
    /// loads. In these tests language 0 reads as Spanish and 1 as English.
    /// </summary>
    private static GameRun Run(int gold, int language = 1, string? dataDir = null) =>
        new(dataDir: dataDir, prepare: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"),
            $"{{\"Disclaimer_01\": 1, \"gold\": {gold}, \"Lenguage\": {language}}}"));

    private static string Counter(GameRun run, string window, string row) =>
        run.Window(window).FindDescendant(row)!.FindDescendant("Value")!.GetComponent<Text>()!.Value;

    private static List<string> Spent(GameRun run) =>
        run.AnalyticsEvents().Where(e => e.name == AnalyticsClient.EventSpendVirtualCurrency).Select(e => e.value).ToList();

    /// <summary>
    /// The two magnifier rows sit on either side of the limit: 150 gold buys and leaves 0, while
    /// 149 is refused with 1 missing and nothing changes.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int, int, string> Purchases => new()
    {
        // window, control, gold before, language, then gold, bombs and magnifiers after (first launch: 1 of each), what the player reads
        { "shop", "BuyBombButton", 100, 1, 20, 2, 1, "+1 bomb" },
        { "shopInGame", "BuyLupaButton", 150, 0, 0, 1, 2, "+1 lupa" },                  // exactly the price
        { "shop", "BuyLupaButton", 149, 1, 149, 1, 1, "You need 1 more gold: a magnifier costs 150. Answer questions right to earn more." },
        { "shopInGame", "BuyBombButton", 0, 0, 0, 1, 1, "Te faltan 80 de oro: una bomba cuesta 80. Acierta preguntas para ganar más." },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_pays_the_boards_price_from_the_gold_or_says_what_is_missing_in_the_danger_colour(
        string window, string control, int gold, int language, int goldAfter, int bombsAfter, int lupasAfter, string read)
    {
        using var run = Run(gold, language);
        run.ToMainMenu();
        run.Show(window);
        var bomb = control == "BuyBombButton";
        var price = run.Host.FindVisible(control)!.FindDescendant("Price")!.GetComponent<Text>()!.Value;
        Assert.Equal(bomb ? "80" : "150", price);

        Assert.True(run.Host.Click(control), control + " is not on screen");
        run.Host.Seconds(0.2);

        Assert.Equal((goldAfter, bombsAfter, lupasAfter), (run.Gm.gold, run.Gm.bombs, run.Gm.lupa));
        var store = run.World.Store;   // a stock never written reads as the first launch's 1
        Assert.Equal((goldAfter, bombsAfter, lupasAfter), (store.GetInt("gold"), store.GetInt("bombs", 1), store.GetInt("lupa", 1)));
        // Gold falls only in the rows where the purchase goes through, so the expected notice kind
        // and spend event follow from it; 0 gold staying 0 counts as refused.
        var bought = goldAfter < gold;
        // Single also fails the test when there is no notice or more than one.
        var notice = run.World.FindObjectsOfType<Notice>().Single();
        Assert.Equal(read, notice.label!.Value);
        Assert.Equal(bought ? MessageKind.Done : MessageKind.Failure, notice.Kind);
        Assert.Equal(bought ? [bomb ? "Bomba" : "Lupa"] : new List<string>(), Spent(run));

        // The counters run to what the player now has.
        run.Host.Seconds(3);
        // The expected text comes from the game's own formatter, as the counter shows a phrase in
        // the language and not a bare number.
        Assert.Equal(ShoopInfo.Texto(goldAfter, language), Counter(run, window, "GoldRow"));
        Assert.Equal(ShoopInfo.Texto(bomb ? bombsAfter : lupasAfter, language), Counter(run, window, bomb ? "Counter1" : "Counter2"));
    }

    [Fact]
    public void What_was_bought_is_on_the_disk_without_a_save_and_comes_back_after_a_kill_and_after_a_quit()
    {
        using var played = new TempFolder("quiz-shop");
        using var killed = new TempFolder("quiz-shop-killed");
        using (var run = Run(300, dataDir: played.Path))
        {
            run.ToMainMenu();
            run.Show("shop");
            Assert.True(run.Host.Click("BuyBombButton"));
            Assert.True(run.Host.Click("BuyLupaButton"));
            Assert.Equal((70, 2, 2), (run.Gm.gold, run.Gm.bombs, run.Gm.lupa));
            // A kill leaves what the store's own writer has put on the disk: wait for it, then take the file as it is.
            var guard = Stopwatch.StartNew();
            while (run.World.Store.HasUnsavedChanges)
            {
                Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "the store never wrote the purchase");
                run.Host.Frame();
            }
            // The copy has to be taken inside the using block, before disposing the run can write
            // anything more.
            File.Copy(Path.Combine(played.Path, "prefs.json"), Path.Combine(killed.Path, "prefs.json"));
        }
        foreach (var dir in new[] { killed.Path, played.Path })
        {
            // The run is built directly because Run would overwrite prefs.json with a starting
            // balance. Both folders must give 300 - 80 - 150 = 70 gold and two of each item.
            using var again = new GameRun(dataDir: dir);
            again.ToMainMenu();
            Assert.Equal((70, 2, 2), (again.Gm.gold, again.Gm.bombs, again.Gm.lupa));
            again.Show("shop");
            Assert.Equal(["You have: 70", "You have: 2", "You have: 2"], new[] { "GoldRow", "Counter1", "Counter2" }.Select(r => Counter(again, "shop", r)));
        }
    }
}
