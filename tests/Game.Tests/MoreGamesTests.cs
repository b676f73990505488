/*
 * Runs the whole game without a window against a remote catalogue and checks the other-games
 * window through its entries, its log, its data folder and the addresses it tries to open. A test
 * usually writes or serves a catalogue, starts a run, goes to the main menu and shows the "more"
 * window, then lets frames or seconds pass before it looks, because entries, icons and openings
 * come later than the call that causes them. Opened swaps the device's launcher for a recorder, so
 * it has to be in place before the press under test. Tests that span launches share one data
 * folder and close the first run before reading or reusing what it stored.
 */
using System.Numerics;
using System.Text.Json;
using Game;

namespace Game.Tests;

/// <summary>
/// The other-games window as a player meets it: the list from the remote catalogue with icons from a loopback
/// server, the icon cache on a launch without network, the built-in list, the keys and the scrolling, and the
/// recommended game that changes per launch.
/// </summary>
public class MoreGamesTests
{
    /// <summary>A remote configuration file holding a catalogue of these (name, icon address) records.</summary>
    private static string CatalogueFile(TempFolder folder, params (string game, string icon)[] records)
    {
        // The member names of these anonymous objects become the JSON keys as they stand, so
        // renaming one changes the catalogue's format. The store address is built from the escaped
        // name, which makes it predictable: "Game 01" gives an address ending in "Game%2001".
        var items = records.Select(r => new { r.game, urlIcon = r.icon, urlPlayStore = "https://example.com/store/" + Uri.EscapeDataString(r.game) });
        var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["cross_promotion"] = new { crossItems = items } });
        return folder.Write("remote.json", json);
    }

    /// <summary>An icon server: "/ok*.png" a 5 × 4 picture, anything else 404.</summary>
    private static LoopbackServer IconServer() => new()
    {
        Handler = r => r.Target.StartsWith("/ok", StringComparison.Ordinal)
            ? new LoopbackResponse { Body = Device.EncodePng(Texture.Solid(5, 4, new Color(0, 0.5f, 1))) }.WithHeader("Content-Type", "image/png")
            : LoopbackResponse.Text("gone", 404),
    };

    private static MoreGamesBuilder Builder(GameRun run) => run.Gm.moreGames!.GetComponentInChildren<MoreGamesBuilder>()!;

    /// <summary>
    /// Frames until every entry's icon work has ended. Each piece is the world's pending work, which a headless frame
    /// waits for before game time moves, so this takes a few frames whatever the machine's load.
    /// </summary>
    private static void IconsSettled(GameRun run, MoreGamesBuilder list)
    {
        // The limit of ten frames turns an icon that never settles into a failure that names its
        // entry, not an endless loop. With no entries both the loop and the check pass at once, so
        // callers must check separately that the list is filled.
        for (int i = 0; i < 10 && list.Entries.Any(e => e.IconLoading); i++) run.Host.Frame();
        Assert.All(list.Entries, e => Assert.False(e.IconLoading, e.GameName + " is still loading its icon"));
    }

    private static List<string> Opened(GameRun run)
    {
        var opened = new List<string>();
        // The last launcher argument is taken as the address, and true reports the opening as
        // done. Nothing outside the test is started.
        run.World.Device.Launcher = (_, args) => { opened.Add(args[^1]); return true; };
        return opened;
    }

    [Fact]
    public void The_catalogue_fills_the_list_in_its_order_with_downloaded_icons_and_a_failed_icon_keeps_the_template()
    {
        using var folder = new TempFolder("promo");
        using var icons = IconServer();
        // Beta's path does not begin with "/ok", so the server answers it with 404 while its
        // neighbours get a picture. The failure sits in the middle to show that the entries after
        // it still load.
        var file = CatalogueFile(folder, ("Alpha", icons.Url("/ok-a.png")), ("Beta", icons.Url("/missing.png")), ("Gamma", icons.Url("/ok-c.png")));
        using var run = new GameRun(remoteConfig: file);
        run.ToMainMenu();
        var list = Builder(run);
        // Reaching the main menu must not start the list; only showing the window does.
        Assert.False(list.start);
        // The entries, and their icons, come when the list is in sight: half a second after the window opens, it is sized from the cell height.
        run.Show("more", settle: 0.7);
        IconsSettled(run, list);

        Assert.Equal(["Alpha", "Beta", "Gamma"], list.Entries.Select(e => e.GameName));
        Assert.Equal(3, list.numeroDeJuegosReales);
        // An entry without a texture is mapped to (0, 0). The served picture is 5 by 4, not
        // square, so swapped sides would show up here.
        Assert.Equal([(5, 4), (0, 0), (5, 4)], list.Entries.Select(e => e.IconImage!.Texture is { } t ? (t.Width, t.Height) : (0, 0)));
        Assert.Equal([Color.White, Theme.Sky, Color.White], list.Entries.Select(e => e.IconImage!.Color));
        Assert.Contains(run.Log, l => l.Contains("/missing.png: HTTP 404", StringComparison.Ordinal));
        // Each of the two successful downloads leaves one file in the cache, and the 404 answer
        // leaves none.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(run.DataDir, GameScene.IconCacheFolder)).Length);

        var grid = list.GetComponent<GridLayout>()!;
        // Each entry takes its cell height plus one and a half spacings. With a cell of 100 and a
        // spacing of 10, three entries would make 3 × 115 = 345 units.
        Assert.Equal(3 * (grid.CellSize.Y + 1.5f * grid.Spacing.Y), list.Rect.SizeDelta.Y, 3);
        Assert.NotNull(run.Host.FindVisible("GameEntry"));
        // A missing icon is logged, but must not count as an error of the world.
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Fact]
    public void A_long_catalogue_has_buttons_only_in_sight_and_a_reused_button_shows_its_new_game_whole()
    {
        using var folder = new TempFolder("promo");
        using var icons = IconServer();
        // Every third game has an icon; the others keep the template's placeholder.
        var records = Enumerable.Range(0, 200).Select(k => ($"Game {k:000}", icons.Url(k % 3 == 0 ? $"/ok-{k}.png" : $"/missing-{k}.png"))).ToArray();
        using var run = new GameRun(remoteConfig: CatalogueFile(folder, records));
        run.ToMainMenu();
        run.Show("more", settle: 0.7);
        var list = Builder(run);
        // Gathers every button met on the way down. If each entry had its own button the set would
        // grow towards 200; with reuse it stays near the number in sight.
        var made = new HashSet<MoreGames>();
        // Ninety steps of 300 units, each with its own frame, take the list through the entries
        // between top and end, so buttons are handed on many times. One big jump would barely
        // exercise the reuse.
        for (int step = 0; step < 90; step++)
        {
            list.scroll!.ScrollBy(new System.Numerics.Vector2(0, -300));
            run.Host.Frame();
            made.UnionWith(list.Entries);
        }
        // A button that has just changed its game may still be waiting for that game's icon, so
        // the icons must settle before they are compared.
        IconsSettled(run, list);

        Assert.Equal(200, list.Count);
        Assert.True(made.Count < 30, $"{made.Count} buttons for a view of a dozen entries");
        // The keys are positions in the catalogue, and so give the name, address and icon each
        // button should show now.
        var places = list.GetComponent<VirtualList>()!.Live;
        Assert.Contains(places.Keys, k => k >= 160);        // 27,000 units down: games 160 to 170 are in sight
        foreach (var (k, button) in places)
        {
            var entry = button.GetComponent<MoreGames>()!;
            Assert.Equal($"Game {k:000}", entry.GameName);
            Assert.Equal($"Game {k:000}", entry.nameText!.Value);
            Assert.Equal("https://example.com/store/" + Uri.EscapeDataString($"Game {k:000}"), entry.direccionUrl);
            // Game 162 divides by three and must have its picture; game 160 does not and must be
            // back to none. This catches a button that keeps the picture or tint of the game it
            // showed before.
            Assert.Equal(k % 3 == 0, entry.IconImage!.Texture != null);
            Assert.Equal(k % 3 == 0 ? Color.White : Theme.Sky, entry.IconImage.Color);
        }
    }

    [Fact]
    public void Icons_downloaded_once_show_on_the_next_launch_without_network()
    {
        // Shared by both launches: whatever the second one shows without network can only come
        // from here.
        using var dir = new TempFolder("promo-data");
        using var folder = new TempFolder("promo");
        string iconUrl;
        // The end of this block closes the first run and then both servers, so the second launch
        // starts with nothing listening.
        using (var icons = IconServer())
        using (var config = new LoopbackServer())
        {
            iconUrl = icons.Url("/ok.png");
            // Set after construction because the catalogue has to contain the icon server's
            // address, known only once that server exists.
            config.Response = LoopbackResponse.Json(File.ReadAllText(CatalogueFile(folder, ("Alpha", iconUrl))));
            using var run = new GameRun(dataDir: dir.Path, remoteConfig: config.Url("/config"));
            run.ToMainMenu();
            run.Show("more");
            IconsSettled(run, Builder(run));
            Assert.NotNull(Builder(run).Entries.Single().IconImage!.Texture);
        }

        // Neither the configuration service nor the icon server answers now.
        using var offline = new GameRun(dataDir: dir.Path, remoteConfig: LoopbackServer.RefusedUrl("/config"));
        offline.ToMainMenu();
        offline.Show("more");
        var list = Builder(offline);
        IconsSettled(offline, list);
        var entry = Assert.Single(list.Entries);
        Assert.Equal("Alpha", entry.GameName);
        // The size of the served picture shows that the icon is the downloaded one.
        Assert.Equal((5, 4), (entry.IconImage!.Texture!.Width, entry.IconImage.Texture.Height));
        Assert.Contains(offline.Log, l => l.StartsWith("icon " + iconUrl, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_catalogue_the_window_lists_the_built_in_games_until_the_catalogue_comes()
    {
        // No remote configuration is given, so the list falls back on the settings' games. The
        // written addresses are needed: a game without one is not listed.
        using var run = new GameRun(prepare: Addresses.Write);
        var opened = Opened(run);
        run.ToMainMenu();
        var list = Builder(run);
        var app = AppSettings.Load(run.World);
        Assert.True(list.ShowsBuiltIn);
        run.Show("more");
        Assert.Equal(app.RecommendedGames.Select(g => g.Name), list.Entries.Select(e => e.GameName));
        Assert.All(list.Entries, e => Assert.NotNull(e.IconImage!.Texture));
        Assert.All(list.Entries, e => Assert.Equal(Color.White, e.IconImage!.Color));   // in its own colours, untinted

        // No arrow key comes first, so Enter opens the first entry. The 1.4 seconds outlast the
        // 1.3 second delay before an entry opens its address.
        run.Host.Press(Key.Enter);
        run.Host.Seconds(1.4);
        Assert.Equal([app.RecommendedGames[0].Url], opened);

        // The catalogue arrives while the window is open: it replaces the built-in entries, once.
        run.Gm.item.crossItems.Add(new CrossPromoItem.Item { game = "Late", urlIcon = "", urlPlayStore = "https://example.com/late" });
        run.Host.Frame();
        Assert.False(list.ShowsBuiltIn);
        Assert.Equal(["Late"], list.Entries.Select(e => e.GameName));
        // Added after the swap, this one must not appear: the list is filled from the catalogue
        // once and keeps its single entry.
        run.Gm.item.crossItems.Add(new CrossPromoItem.Item { game = "Later still" });
        run.Host.Frame();
        Assert.Single(list.Entries);
        Assert.Contains(run.Log, l => l.Contains("icon address \"\" refused: empty", StringComparison.Ordinal));
        // The highlight has to move over to the replacing entry, or Enter would open the old game
        // or nothing.
        run.Host.Press(Key.Enter);
        run.Host.Seconds(1.4);
        Assert.Equal("https://example.com/late", opened[^1]);
    }

    /// <summary>The other-games window open on a catalogue of twelve games, and what the keys and the list need.</summary>
    private sealed class LongList : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the folder is there when the
        /// catalogue is written into it.
        /// </summary>
        public readonly TempFolder Folder = new("promo");
        public readonly GameRun Run;
        public readonly MoreGamesBuilder List;
        public readonly MoreGamesKeys Keys;
        public readonly List<string> Opened;

        public LongList()
        {
            // Names count from 1 and entries from 0, so entry 3 is "Game 04". The empty icon
            // addresses keep downloads out of the key and scroll tests.
            var records = Enumerable.Range(1, 12).Select(k => ($"Game {k:00}", "")).ToArray();
            Run = new GameRun(remoteConfig: CatalogueFile(Folder, records));
            Opened = MoreGamesTests.Opened(Run);
            Run.ToMainMenu();
            List = Builder(Run);
            Keys = List.GetComponent<MoreGamesKeys>()!;
            // One second is more than the half second the list needs to be sized and filled after
            // the window opens.
            Run.Show("more", settle: 1.0);
        }

        public SceneObject View => List.scroll!.Object;

        /// <summary>Whether entry <paramref name="k"/> lies wholly inside the view, as last laid out.</summary>
        public bool Shows(int k)
        {
            var view = View.Rect.WorldBounds;
            var entry = List.Entry(k)!.Rect.WorldBounds;
            // Only the vertical extent counts, with half a unit allowed for rounding: in a view
            // ending at 600, an entry ending at 600.4 is shown and one ending at 601 is not.
            return entry.Y >= view.Y - 0.5f && entry.YMax <= view.YMax + 0.5f;
        }

        public void Dispose()
        {
            // The game goes first, so that nothing is still using the folder when it is removed.
            Run.Dispose();
            Folder.Dispose();
        }
    }

    /// <summary>
    /// Keys to press, and the entry highlighted afterwards. The highlight stops at either end and
    /// does not go round: after "Down Up Up" it is at 0, and more Downs than there are entries
    /// leave it at 11.
    /// </summary>
    public static TheoryData<string, int> KeyRuns => new()
    {
        { "", 0 },
        { "Down Down Down", 3 },
        { "Down Up Up", 0 },
        { "Down Down Down Down Down Down Down Down Down Down Down Down Down Down", 11 },
        { "PageDown PageDown PageDown PageDown PageDown PageDown", 11 },
        { "PageDown PageDown PageDown PageDown PageDown PageDown PageUp PageUp PageUp PageUp PageUp PageUp", 0 },
    };

    [Theory]
    [MemberData(nameof(KeyRuns))]
    public void The_keys_move_the_highlight_keep_it_in_view_and_Enter_opens_it(string keys, int expected)
    {
        using var l = new LongList();
        // Dropping empty parts makes the empty string mean no key at all, which tests the
        // highlight the window opens with.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) l.Run.Host.Press(Enum.Parse<Key>(key));
        l.Run.Host.Frame();

        Assert.Equal(expected, l.Keys.Highlighted);
        Assert.True(l.Shows(expected), $"entry {expected} is not wholly in view");
        // Highlight, keyboard focus and focus ring must all name the same entry, since Enter acts
        // on what the player sees marked.
        Assert.Same(l.List.Entry(expected)!.Object, l.Run.World.Events.Focused?.Object);
        Assert.Same(l.Run.World.Events.Focused, l.Run.World.FindObjectOfType<FocusRing>()!.On);

        l.Run.Host.Press(Key.Enter);
        l.Run.Host.Seconds(1.0);
        Assert.Empty(l.Opened);                       // an entry opens its address 1.3 seconds after the press
        l.Run.Host.Seconds(0.4);
        // Entry 3 is "Game 04", so its address ends in "Game%2004".
        Assert.Equal([$"https://example.com/store/Game%20{expected + 1:00}"], l.Opened);
        Assert.True(l.Run.IsOpen(l.Run.Gm.moreGames));
    }

    [Fact]
    public void Page_Down_moves_by_a_screenful()
    {
        using var l = new LongList();
        // The entries wholly in view define a page. If 0 to 3 fit, the count is 4, and one Page
        // Down must highlight entry 4 and push entry 0 out of view.
        var firstPage = Enumerable.Range(0, 12).Where(l.Shows).ToList();
        Assert.Equal(0, firstPage[0]);
        Assert.True(firstPage.Count is > 1 and < 12, "the view should show a few entries of twelve");

        l.Run.Host.Press(Key.PageDown);
        l.Run.Host.Frame();

        Assert.Equal(firstPage.Count, l.Keys.Highlighted);
        Assert.False(l.Shows(0));
    }

    [Fact]
    public void The_wheel_a_drag_and_the_scroll_bar_move_the_list_and_a_drag_opens_nothing()
    {
        using var l = new LongList();
        var host = l.Run.Host;
        var centre = l.View.Rect.WorldCenter;
        var bar = l.List.bar!;
        // The offset is 0 at the top and falls below zero as the list moves on to later entries.
        float Offset() => l.List.Rect.AnchoredPosition.Y;
        Assert.Equal(0, Offset(), 1);
        Assert.Equal(1, bar.Value, 3);

        // The pointer is put over the view first, so that the wheel turn has the list under it.
        l.Run.World.Input.QueuePointer(PointerEventKind.Move, centre);
        l.Run.World.Input.QueueWheel(-1);
        host.Frame();
        Assert.Equal(-l.List.scroll!.ScrollSensitivity, Offset(), 1);
        Assert.InRange(bar.Value, 0.01f, 0.99f);

        var before = Offset();
        l.Run.World.Input.QueuePointer(PointerEventKind.Down, centre);
        l.Run.World.Input.QueuePointer(PointerEventKind.Move, centre - new Vector2(0, 150));
        l.Run.World.Input.QueuePointer(PointerEventKind.Move, centre - new Vector2(0, 300));
        l.Run.World.Input.QueuePointer(PointerEventKind.Up, centre - new Vector2(0, 300));
        host.Frame();
        // Dragging upwards lowers the offset, so the difference is the distance moved. One unit is
        // allowed for rounding, and there is no upper limit because the list may keep gliding.
        Assert.True(before - Offset() >= 299, $"the drag moved the list {before - Offset()} of 300");   // and it glides on
        // Longer than the 1.3 second delay of an opening, so a drag wrongly taken as a press would
        // have shown by now.
        host.Seconds(1.5);
        Assert.Empty(l.Opened);

        // The bar's foot is the list's end: the last entry comes into view.
        var track = bar.Rect.WorldBounds;
        // Two units above the track's lower edge, to press inside the bar and not on its border.
        l.Run.World.Input.QueuePointer(PointerEventKind.Move, new Vector2(track.Center.X, track.YMax - 2));
        l.Run.World.Input.QueuePointer(PointerEventKind.Down, new Vector2(track.Center.X, track.YMax - 2));
        l.Run.World.Input.QueuePointer(PointerEventKind.Up, new Vector2(track.Center.X, track.YMax - 2));
        host.Frame();
        host.Frame();
        Assert.Equal(0, bar.Value, 3);
        Assert.True(l.Shows(11));
        Assert.False(l.Shows(0));

        // Closed and opened again, the list is back at its top half a second later.
        l.Run.Show("main");
        l.Run.Show("more", settle: 0.7);
        Assert.True(l.Shows(0));
        Assert.Equal(1, bar.Value, 3);
    }

    /// <summary>
    /// The stored index, the panel shown and the index stored at quit. The value goes round when
    /// read, not when written: showing panel 2 stores 3, and the next launch turns 3 into 0. A
    /// missing or negative index also shows the first panel.
    /// </summary>
    public static TheoryData<string?, int, int> Stored => new()
    {
        { null, 0, 1 },
        { "0", 0, 1 },
        { "1", 1, 2 },
        { "2", 2, 3 },
        { "3", 0, 1 },     // after the third panel: the first again
        { "-4", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_recommended_panel_follows_the_stored_index_and_the_next_one_is_stored_at_quit(string? stored, int shown, int next)
    {
        using var dir = new TempFolder("promo-data");
        // The disclaimer was accepted before, so the launch keeps the store as it is.
        var prefs = stored == null ? "{\"Disclaimer_01\": 1}" : $"{{\"Disclaimer_01\": 1, \"JuegoRecomendado\": {stored}}}";
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), prefs);
        // The run is closed at the end of this block, which stores the next index; only then may
        // the store be read again below.
        using (var run = new GameRun(dataDir: dir.Path))
        {
            var panels = run.Gm.moreGames!.GetComponentInChildren<Recomendado>()!.juegoRedomendado;
            // Exactly one panel may be on: for index 1 the expected row is off, on, off.
            Assert.Equal(Enumerable.Range(0, 3).Select(k => k == shown), panels.Select(p => p.ActiveSelf));
            Assert.Contains("el valor del juego es " + shown, run.Log);
            // During the run the store holds the index shown, also where it was missing or out of
            // range. The default of -1 tells a missing key from a stored 0.
            Assert.Equal(shown, run.World.Store.GetInt(Recomendado.Key, -1));
        }
        using var store = new Store(dir.Path, new GameLog(null, toStdErr: false), lockDataDir: false);
        Assert.Equal(next, store.GetInt(Recomendado.Key, -1));
    }

    [Fact]
    public void The_recommended_game_of_the_launch_opens_its_own_address_a_moment_after_the_press()
    {
        using var dir = new TempFolder("promo-data");
        // Index 2 selects the third panel, "Game3", whose address is Addresses.Game(2).
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"Disclaimer_01\": 1, \"JuegoRecomendado\": 2}");
        Addresses.Write(dir.Path);
        using var run = new GameRun(dataDir: dir.Path);
        var opened = Opened(run);
        run.ToMainMenu();
        run.Show("more");
        var open = run.Gm.moreGames!.FindDescendant("Game3")!.FindDescendant("Open")!.GetComponent<Button>()!;
        Assert.True(open.Press());
        // Nothing may have opened after 0.2 seconds, and the address must have by 0.4, so this
        // button's delay is much shorter than that of a list entry.
        run.Host.Seconds(0.2);
        Assert.Empty(opened);
        run.Host.Seconds(0.2);
        Assert.Equal([Addresses.Game(2)], opened);
    }

    [Fact]
    public void Launch_after_launch_the_recommended_game_goes_round_the_three()
    {
        using var dir = new TempFolder("promo-data");
        var seen = new List<string>();
        for (int launch = 0; launch < 4; launch++)
        {
            // Closed at the end of each pass, which stores the index the next pass starts from.
            using var run = new GameRun(dataDir: dir.Path);
            var panels = run.Gm.moreGames!.GetComponentInChildren<Recomendado>()!.juegoRedomendado;
            // Single also fails the test when no panel or more than one is active.
            seen.Add(panels.Single(p => p.ActiveSelf).Name);
        }
        // The fourth launch reads the stored 3 and comes round to the first panel.
        Assert.Equal(["Game1", "Game2", "Game3", "Game1"], seen);
    }
}
