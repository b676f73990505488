/*
 * Plays the humour screens in a running game over a small content folder written for each test.
 * Content, or a folder built inside the test, supplies catalogues and pictures; Run starts a game
 * on that folder; OpenList goes from the main menu through the humour menu into one list and
 * returns its builder, which the tests read or act on. Between an action and its check the tests
 * step the host by seconds, frames or key presses, because windows take time to change and a check
 * made too early reads the earlier state.
 */
using Game;

namespace Game.Tests;

/// <summary>The humour screens in the whole game, on a small content folder: menu, lists, viewer and videos.</summary>
public class HumourScreensTests
{
    /// <summary>A quiz set and two strip collections, a joke and a meme collection (a picture each, English copies for some) and videos.</summary>
    public static ContentFolder Content()
    {
        var res = new ContentFolder().Text("preguntas_numbers", ContentFolder.Records(3));
        foreach (var (name, prefix, count) in new[]
        {
            ("FRASES", "IMAGENES_TIRAS/FRASES/FRASES_00", 3), ("VIDA", "IMAGENES_TIRAS/VIDA/VIDA_00", 2),
            ("CHISTES_02", "IMAGENES_TIRAS/CHISTES/CHISTES_02_00", 2), ("MEMES_01", "IMAGENES_TIRAS/MEMES/MEMES_01_00", 12),
        })
        {
            // A record is number, Spanish title, English title. The collection's name is part of
            // both titles, so a test can tell from a title which collection an entry came from and
            // in which language it is shown.
            res.Text(name, string.Concat(Enumerable.Range(1, count).Select(n => $"{n},{name} es {n},{name} en {n}\n")));
            // Records count from 1 and pictures from 0: record 1 of FRASES has the picture
            // FRASES_00000, the prefix ending in 00 plus three digits. Each picture made here also
            // gets its "_EN" copy.
            for (int n = 0; n < count; n++) res.Picture(prefix + n.ToString("000")).Picture(prefix + n.ToString("000") + "_EN");
        }
        // The second address is a file, not a web page, for the test of the watch control. One
        // picture is made for the two videos and it has no "_EN" copy, so the first video falls
        // back to the plain picture and the second has none.
        res.Text("VIDEOS", "1,Vídeo uno,Video one,https://example.com/v/1\n2,Vídeo malo,Bad video,file:///etc/passwd\n");
        return res.Picture("IMAGENES_TIRAS/VIDEOS/VIDEOS_00000");
    }

    /// <summary>
    /// The preferences go into prefs.json through the prepare callback. With null no such file is
    /// written, which is how the first launch tests start.
    /// </summary>
    private static GameRun Run(ContentFolder res, string language = "English", string? prefs = null) =>
        new(resources: res.Root, language: language, prepare: prefs == null ? null : dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs));

    /// <summary>
    /// Closed windows must be found too, to check that they are closed, so the search includes
    /// inactive objects.
    /// </summary>
    private static SceneObject Win(GameRun run, string name) => run.World.FindIncludingInactive(name)!;

    /// <summary>From the main menu through the humour menu into a list, settled with its entries built.</summary>
    private static HumourListBuilder OpenList(GameRun run, string button, string window)
    {
        // Returns the builder present at this opening. A window that is rebuilt later has another
        // builder, so tests that leave the list and come back fetch it again.
        run.ToMainMenu();
        run.Press("HumourButton");
        run.Host.Seconds(1.5);
        Assert.True(run.IsOpen(Win(run, GameScene.HumourMenuName)));
        run.Press(button);
        run.Host.Seconds(1.2);
        Assert.True(run.IsOpen(Win(run, window)));
        return Win(run, window).GetComponentInChildren<HumourListBuilder>()!;
    }

    private static string Title(SceneObject entry) => entry.FindDescendant("Title")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_strip_catalogue_of_ten_thousand_records_opens_whole_with_its_bad_records_logged_and_looks_only_at_the_pictures_in_sight()
    {
        const string prefix = "IMAGENES_TIRAS/FRASES/FRASES_00";
        var records = Enumerable.Range(1, 10_000).Select(n => $"{n},Tira {n},Strip {n}").ToList();
        // The order of the two inserts matters. The empty record at index 4000 moves the later
        // ones along by one, and the second insert then lands at index 9000 of the longer list.
        // Done the other way round, the record without a number would end up as record 9002.
        records.Insert(4_000, "");            // record 4001: empty
        records.Insert(9_000, "sin número");  // record 9001: no number
        using var res = new ContentFolder().Text("preguntas_numbers", ContentFolder.Records(3)).Text("FRASES", string.Join("\n", records) + "\n");
        // Pictures exist for the first three records alone, so the fourth entry is the first one
        // that has to show without a sprite.
        for (int n = 0; n < 3; n++) res.Picture(prefix + n.ToString("000"));
        using var run = Run(res);
        var list = OpenList(run, "StripsButton", "HumourStrips");

        // The file holds 10,002 records; the two bad ones are left out and the good ones close up,
        // so index 4000 holds Strip 4001 although that is record 4002 of the file.
        Assert.Equal(10_000, list.Items.Count);
        Assert.Equal(["Strip 1", "Strip 2", "Strip 3"], list.Object.Children.Take(3).Select(Title));   // first launch: in catalogue order
        Assert.Equal(("Strip 4001", "Strip 10000"), (list.Items[4_000].Titulo(1), list.Items[9_999].Titulo(1)));
        // Both bad records share one log line, and their positions count from 1 in the file with
        // the bad records included.
        Assert.Single(run.Log, l => l == "TXTs/FRASES: 2 registro(s) vacío(s) o sin número saltado(s), posición 4001, 9001");
        // Pictures are looked for as their entries come into sight: the missing ones named are those few, not the catalogue.
        var sought = run.Log.Where(l => l.StartsWith($"resources: texture \"{prefix}", StringComparison.Ordinal) && !l.Contains("_EN\"")).ToList();
        // With the "_EN" lines filtered out, a missing picture counts once. The lower bound of 1
        // matters: without it the check would also pass if no picture had been looked for at all.
        Assert.InRange(sought.Count, 1, list.Entries!.Live.Count);
        // Picture 9999 belongs to record 10000, the far end of the list. Its absence from the log
        // here, and its presence after the scroll below, show that the search follows the
        // scrolling.
        Assert.DoesNotContain(sought, l => l.Contains(prefix + "9999\""));
        Assert.NotNull(list.Object.Children[0].GetComponent<MoreImages>()!.IconImage!.Sprite);
        Assert.Null(list.Object.Children[3].GetComponent<MoreImages>()!.IconImage!.Sprite);

        list.scroll!.VerticalNormalizedPosition = 0;   // the end of the list
        run.Host.Seconds(0.3);
        Assert.Contains(list.Object.Children, e => Title(e) == "Strip 10000");
        Assert.Contains(run.Log, l => l.StartsWith($"resources: texture \"{prefix}9999\" not found", StringComparison.Ordinal));
    }

    /// <summary>
    /// The titles are joined with "|" in the order the list must show them. The strips row covers
    /// two collections in one window: the three of FRASES come first, then the two of VIDA.
    /// </summary>
    [Theory]
    [InlineData("StripsButton", "HumourStrips", "English", "FRASES en 1|FRASES en 2|FRASES en 3|VIDA en 1|VIDA en 2")]
    [InlineData("JokesButton", "HumourJokes", "Spanish", "CHISTES_02 es 1|CHISTES_02 es 2")]
    [InlineData("VideosButton", "HumourVideos", "English", "Video one|Bad video")]
    public void A_category_lists_its_collections_with_a_thumbnail_and_a_title_in_the_players_language(string button, string window, string language, string titles)
    {
        // The folder is declared before the run because using variables are disposed in reverse
        // order: the game ends first and its content is removed afterwards.
        using var res = Content();
        using var run = Run(res, language);
        var list = OpenList(run, button, window);
        var entries = list.Object.Children;
        Assert.Equal(titles.Split('|'), entries.Select(Title));   // first launch: in catalogue order
        var english = language == "English" ? "_EN" : "";
        foreach (var e in entries)
        {
            var item = e.GetComponent<HumourEntry>()!.item!;
            var shown = e.GetComponent<MoreImages>()!.IconImage!.Sprite;
            // The expected picture is the one in the player's language, or else the plain one.
            // "Video one" takes the second way, and "Bad video" has neither, so null is expected
            // and shown. Assert.Same compares references, so loading a path again must give the
            // same sprite object.
            var expected = run.World.Resources.LoadSprite(item.Picture + english) ?? run.World.Resources.LoadSprite(item.Picture!);
            Assert.Same(expected, shown);
        }
        // In the videos case this also shows that an entry without a picture does not count as an
        // error.
        Assert.Equal(0, run.World.ErrorCount);
        // Every catalogue ends with a line feed, as files do: no record is reported skipped.
        Assert.DoesNotContain(run.Log, l => l.Contains("saltado(s)"));
    }

    [Fact]
    public void Memes_come_in_a_new_order_each_opening_and_lists_from_the_second_launch_on()
    {
        using var res = Content();
        // TimesLaunched 1 makes this a later launch, where memes are shuffled. The acceptance key
        // has to be there as well, because the launch gate wipes a store without it and the launch
        // count would go too.
        using var run = Run(res, prefs: "{\"Disclaimer_01\": 1, \"TimesLaunched\": 1}");
        var memes = OpenList(run, "MemesButton", "HumourMemes");
        var first = memes.Items.Select(i => i.Titulo(1)).ToList();
        // Twelve different titles show that the shuffle neither lost nor repeated a meme.
        Assert.Equal(12, first.Distinct().Count());
        run.Host.Press(Key.Escape);
        run.Host.Seconds(1.5);
        run.Press("MemesButton");
        run.Host.Seconds(1.2);
        var second = Win(run, "HumourMemes").GetComponentInChildren<HumourListBuilder>()!.Items.Select(i => i.Titulo(1)).ToList();
        // Sorted, both openings hold the same memes; unsorted, they must differ. An even shuffle
        // of twelve would repeat an order by chance once in 479,001,600 times, so the second check
        // is not a flaky one.
        Assert.Equal(first.Order(), second.Order());
        Assert.NotEqual(first, second);
        // Two openings of the list within one run leave this stored count at 1.
        Assert.Equal(1, run.World.Store.GetInt("CountStart"));
    }

    [Fact]
    public void Enter_opens_the_highlighted_picture_the_arrows_flip_it_and_the_back_key_closes_only_the_viewer()
    {
        using var res = Content();
        using var run = Run(res);
        var list = OpenList(run, "StripsButton", "HumourStrips");
        var viewer = Win(run, GameScene.HumourViewerName);
        var shown = viewer.GetComponent<HumourViewer>()!;
        // The highlight starts on the first entry, so one Down and Enter open the second.
        run.Host.Press(Key.Down);
        run.Host.Press(Key.Enter);
        run.Host.Seconds(0.6);
        Assert.True(run.IsOpen(viewer));
        Assert.Equal("FRASES en 2", shown.title!.Value);
        // The viewer counts through the whole window and not one collection: 3 of FRASES and 2 of
        // VIDA make 5.
        Assert.Equal("2 / 5", shown.place!.Value);
        Assert.Same(run.World.Resources.LoadSprite("IMAGENES_TIRAS/FRASES/FRASES_00001_EN"), shown.picture!.Sprite);
        // From place 2, the first Left goes to 1 and the second wraps round to 5. The Right that
        // follows wraps from 5 back to 1.
        run.Host.Press(Key.Left);
        run.Host.Press(Key.Left);
        Assert.Equal(("VIDA en 2", "5 / 5"), (shown.title.Value, shown.place.Value));   // round the list
        run.Host.Press(Key.Right);
        Assert.Equal("FRASES en 1", shown.title.Value);
        // The viewer is the window in front: drawn over the list, and Enter is its own (the next picture).
        Assert.True(viewer.SiblingIndex > Win(run, "HumourStrips").SiblingIndex);
        run.Host.Press(Key.Enter);
        Assert.Equal("FRASES en 2", shown.title.Value);

        var rules = viewer.GetComponent<ConfiguradorPantallaVineta>()!;
        // The place text is handed to the rules component so that its work on closing can be seen:
        // the text, "1 / 5" or the like until then, must read a single space right after Escape.
        rules.textoScreenshot = shown.place;
        run.Host.Press(Key.Escape);
        Assert.False(run.IsOpen(viewer));
        Assert.Equal(" ", shown.place.Value);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(Win(run, "HumourStrips")));   // the list stays, as the player left it
        // The same builder object means the list was not rebuilt while the viewer was open. After
        // a share it is rebuilt, as the next test checks.
        Assert.Same(list, Win(run, "HumourStrips").GetComponentInChildren<HumourListBuilder>());

        // The back key on the list with the viewer closed: the viewer does nothing and the list goes back to the menu.
        run.Host.Press(Key.Escape);
        Assert.Equal(0, rules.estadoPantalla);
        Assert.False(run.IsOpen(viewer));
        run.Host.Seconds(0.8);
        Assert.True(run.IsOpen(Win(run, GameScene.HumourMenuName)));
    }

    [Fact]
    public void The_viewer_shares_the_picture_on_show_and_the_list_comes_back_where_it_was_left()
    {
        using var res = Content();
        using var run = Run(res);
        var list = OpenList(run, "MemesButton", "HumourMemes");
        list.scroll!.VerticalNormalizedPosition = 0.5f;
        run.Host.Frame();
        // The position is read back after a frame instead of assuming 0.5, since layout may settle
        // it slightly elsewhere. The later checks compare with this value.
        var left = list.scroll.VerticalNormalizedPosition;
        Assert.InRange(left, 0.4f, 0.6f);
        list.Abre(list.Object.Children[1]);
        run.Host.Seconds(0.6);
        run.Press("SharePictureButton");
        run.Host.Seconds(1);
        var sheet = ShareSheet.instance!;
        Assert.True(sheet.IsOpen);
        Assert.NotNull(sheet.request!.Picture);
        Assert.Equal("This made me laugh!", sheet.request.Text);
        Assert.True(File.Exists(sheet.request.FilePath));
        var viewer = Win(run, GameScene.HumourViewerName).GetComponent<HumourViewer>()!;
        // Entry 1 of the viewer is the list child opened above. The argument 1 selects English, as
        // in Titulo(1), so the sprite's name must end in "_EN".
        Assert.Same(viewer.Items[1].Sprite(run.World, 1), viewer.share!.imageToShare);
        Assert.EndsWith("_EN", viewer.Items[1].Sprite(run.World, 1)!.Name);

        // The sheet made way for the list, which was rebuilt when it came back: at the place the player left.
        sheet.Close();
        run.Host.Seconds(1.5);
        var again = Win(run, "HumourMemes").GetComponentInChildren<HumourListBuilder>()!;
        // A different builder proves that the list was really built anew. Had the old one been
        // kept, an equal scroll position would say nothing about restoring it.
        Assert.NotSame(list, again);
        Assert.Equal(left, again.scroll!.VerticalNormalizedPosition, 3);
        Assert.True(run.IsOpen(Win(run, GameScene.HumourViewerName)));

        // Closing the viewer then shows the list still at that place.
        run.Press("ClosePictureButton");
        run.Host.Seconds(1.5);
        var after = Win(run, "HumourMemes").GetComponentInChildren<HumourListBuilder>()!;
        Assert.True(run.IsOpen(Win(run, "HumourMemes")));
        Assert.False(run.IsOpen(Win(run, GameScene.HumourViewerName)));
        Assert.Equal(left, after.scroll!.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The rows cover memes and other pictures, each shared once by a press and once by a key, and
    /// both languages.
    /// </summary>
    [Theory]
    [InlineData("MemesButton", "HumourMemes", "English", false)]
    [InlineData("MemesButton", "HumourMemes", "Spanish", true)]
    [InlineData("StripsButton", "HumourStrips", "Spanish", false)]
    [InlineData("JokesButton", "HumourJokes", "English", true)]
    public void A_shared_picture_carries_its_title_as_the_caption_under_it_and_a_meme_none(string button, string window, string language, bool byKey)
    {
        using var res = Content();
        using var run = Run(res, language);
        var list = OpenList(run, button, window);
        list.Abre(list.Object.Children[1]);
        run.Host.Seconds(0.6);
        var viewer = Win(run, GameScene.HumourViewerName).GetComponent<HumourViewer>()!;
        var rules = viewer.Object.GetComponent<ConfiguradorPantallaVineta>()!;
        var meme = window == "HumourMemes";
        var title = viewer.title!.Value;
        Assert.False(string.IsNullOrWhiteSpace(title));            // a meme has a title too: it is not what is shared
        Assert.Equal(meme, rules.esImagenMeme);

        // A press and a key reach the share at different moments of the frame: the caption is the same.
        if (byKey)
        {
            // In the viewer Enter normally goes to the next picture, so the share button must have
            // the focus first for the key to press it.
            run.World.Events.Focus(run.Host.FindVisible("SharePictureButton")!.GetComponent<Button>());
            run.Host.Press(Key.Enter);
        }
        else Assert.True(run.Host.Click("SharePictureButton"));
        run.Host.Seconds(1);
        var sheet = ShareSheet.instance!;
        Assert.True(sheet.IsOpen);
        Assert.Equal(meme ? "" : title, sheet.caption!.Value);
        // For a meme the caption may be hidden or empty. For the rest the right side must be
        // false, so the caption has to be both visible and not empty.
        Assert.Equal(meme, run.Host.FindVisible("Caption") == null || sheet.caption.Value.Length == 0);

        // Closed, the sheet keeps no caption for the next share; back on a meme the viewer keeps the caption empty.
        run.Press("CloseButton");
        Assert.Equal("", sheet.caption.Value);
        run.Host.Seconds(1.5);
        Assert.True(run.IsOpen(viewer.Object));
        // A marker text shows who touches the caption: within one frame the viewer empties it
        // while on a meme, and leaves it alone on other pictures.
        sheet.caption.Value = "written elsewhere";
        run.Host.Frame();
        Assert.Equal(meme ? "" : "written elsewhere", sheet.caption.Value);
    }

    [Fact]
    public void The_video_list_comes_back_to_where_it_was_left_for_a_video()
    {
        // Twenty videos make the list long enough to scroll by 900 and still have entries in
        // sight.
        using var res = new ContentFolder().Text("preguntas_numbers", ContentFolder.Records(3))
            .Text("VIDEOS", string.Concat(Enumerable.Range(1, 20).Select(n => $"{n},Vídeo {n},Video {n},https://example.com/v/{n}\n")));
        using var run = Run(res);
        var list = OpenList(run, "VideosButton", GameScene.HumourVideosName);
        var content = list.Object.Rect;
        list.scroll!.ScrollBy(new System.Numerics.Vector2(0, -900));
        run.Host.Frame();
        var left = content.WorldPosition.Y;
        // Takes the first built entry whose top edge lies below the top of the scroll area.
        // Entries above the view may still be built, and the player could not press those.
        var entry = list.Entries!.Live.OrderBy(e => e.Key).First(e => e.Value.Rect.LaidOutBounds.Y > list.scroll.Object.Rect.LaidOutBounds.Y).Value;

        Assert.True(entry.GetComponent<Button>()!.Press());
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(Win(run, GameScene.HumourVideoName)));
        // Without this move the test would pass even if nothing restored the position, because an
        // untouched list stays where it was.
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };   // moved while the player was away
        run.Host.Press(Key.Escape);
        run.Host.Seconds(1.5);

        Assert.True(run.IsOpen(Win(run, GameScene.HumourVideosName)));
        Assert.Equal(left, content.WorldPosition.Y, 1);
        // Rules out a list that is back at its start, which is where the line above the Escape put
        // it.
        Assert.NotEqual(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_video_entry_opens_the_video_window_whose_watch_control_opens_only_web_addresses()
    {
        using var res = Content();
        using var run = Run(res);
        var opened = new List<string>();
        // Replaces the start of a browser: the last argument, the address, is recorded, and true
        // reports a successful start.
        run.World.Device.Launcher = (_, args) => { opened.Add(args[^1]); return true; };
        OpenList(run, "VideosButton", "HumourVideos");
        run.Host.Press(Key.Enter);
        run.Host.Seconds(1);
        var video = Win(run, GameScene.HumourVideoName);
        Assert.True(run.IsOpen(video));
        // Unlike the picture viewer, which lies over its list, the video window takes the list's
        // place.
        Assert.False(run.IsOpen(Win(run, GameScene.HumourVideosName)));
        Assert.Contains("SE HA ABIERTO LA PANTALLA DE VIDEO", run.Log);
        Assert.Equal("Video one", video.FindDescendant("VideoTitle")!.GetComponent<Text>()!.Value);
        run.Press("WatchButton");
        Assert.Equal(["https://example.com/v/1"], opened);
        var notice = run.World.FindObjectOfType<Notice>()!;
        Assert.Null(notice.Shown);                                         // opened: nothing to tell

        run.Host.Press(Key.Escape);
        run.Host.Seconds(1.5);
        Assert.True(run.IsOpen(Win(run, GameScene.HumourVideosName)));
        // Moves to the second video, the one with the file address. The list of opened addresses
        // must still hold the first video's alone, and the refusal shows the player the same
        // notice as a missing browser.
        run.Host.Press(Key.Down);
        run.Host.Press(Key.Enter);
        run.Host.Seconds(1);
        run.Press("WatchButton");
        Assert.Single(opened);
        Assert.Contains(run.Log, l => l.StartsWith("device: refused to open \"file:///etc/passwd\"", StringComparison.Ordinal));
        Assert.Equal(HumourVideoWindow.NoBrowser, notice.Shown);
        Assert.Equal(Theme.Danger, notice.Colour);

        // With no browser to start, the web video says so too.
        run.World.Device.Launcher = (_, _) => false;
        // Empties the notice first. The refused address left the same text there, and the last
        // check would otherwise pass on that old message.
        notice.Show("", MessageKind.Done);
        run.Host.Press(Key.Escape);
        run.Host.Seconds(1.5);
        // The highlight was left on the second video, so Up goes back to the web one.
        run.Host.Press(Key.Up);
        run.Host.Press(Key.Enter);
        run.Host.Seconds(1);
        run.Press("WatchButton");
        Assert.Equal(HumourVideoWindow.NoBrowser, notice.Shown);
    }
}
