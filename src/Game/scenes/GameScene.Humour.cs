/*
 * Builds the object trees of the humour windows and wires them together; BuildHumour runs it all
 * and the other methods build one window or template each. The order counts: the menu comes first,
 * then the four lists, the viewer and the video window, and last the links between windows that
 * could not be made while one of them was still missing. A list window holds no entries when it is
 * built, only a template, whose code runs when the list is copied and reads the viewer and video
 * fields at that moment. Each list window and its template share one HumourListPlace and one
 * HumourListKeys.
 */
using System.Numerics;
using Engine;

namespace Game;

// The humour screens: the humour menu, a list window per category (comic strips, jokes, memes, videos), the
// picture viewer over the lists and the video window. Each picture list is a fresh copy made 0.3 seconds after
// its window opens; the video list is made at its first opening and kept. Pictures are loaded when a list needs
// them, not at start-up.
public sealed partial class GameScene
{
    public const string HumourMenuName = "HumourMenu";
    public const string HumourViewerName = "HumourViewer";
    public const string HumourVideoName = "HumourVideo";

    /// <summary>The list windows by category: the window's name and its collections.</summary>
    public static readonly (string window, GeneraTirasHumor.CARPETA[] collections)[] HumourLists =
    [
        ("HumourStrips", [GeneraTirasHumor.CARPETA.FRASES, GeneraTirasHumor.CARPETA.FRIKILAND, GeneraTirasHumor.CARPETA.MASCOTAS, GeneraTirasHumor.CARPETA.VIDA]),
        ("HumourJokes", Enumerable.Range((int)GeneraTirasHumor.CARPETA.CHISTES_01, 9).Select(c => (GeneraTirasHumor.CARPETA)c).ToArray()),
        ("HumourMemes", Enumerable.Range((int)GeneraTirasHumor.CARPETA.MEMES_01, 11).Select(c => (GeneraTirasHumor.CARPETA)c).ToArray()),
    ];
    /// <summary>
    /// Kept out of HumourLists because the video list has no collections: BuildHumourList takes an
    /// empty collection array as the sign of a video list.
    /// </summary>
    public const string HumourVideosName = "HumourVideos";

    private const float HumourCardWidth = 960, HumourCardHeight = 1720;
    /// <summary>
    /// The list template takes the row height, 170, from here and works out the row width from its
    /// own view.
    /// </summary>
    private static readonly Vector2 HumourCell = new(HumourCardWidth - 160 - 40 - 24, 170);

    /// <summary>
    /// Button handlers read this field when pressed, not when they are made, so the main menu can
    /// refer to it before BuildHumour has run.
    /// </summary>
    private SceneObject humourMenu = null!;
    // Built after the lists, so that they come in front of them; the lists reach them when their copies are made.
    private HumourViewer humourViewer = null!;
    /// <summary>
    /// Set after the lists are built. The list template calls GetComponent on it, so no list may be
    /// copied before BuildHumour has finished.
    /// </summary>
    private SceneObject humourVideo = null!;

    /// <summary>
    /// Builds all humour windows in one pass and fills the fields above. Handlers that lead to
    /// gm.mainMenu look it up on the press, so only gm itself has to exist here.
    /// </summary>
    private void BuildHumour()
    {
        world.CreateObject("CountStartFeed").AddComponent(new CountStartFeed());
        var (menu, card) = Dialog(HumourMenuName, T("Humor", "Humour"), new Vector2(900, 1500));
        humourMenu = menu;
        menu.AddComponent(new ControladorTiras());

        // Runs in parallel with buttons and HumourLists, by index: a further category needs an
        // entry in all three, or the loop below reads past the end of the shorter array.
        Words[] titles = [T("Tiras cómicas", "Comic strips"), T("Chistes", "Jokes"), T("Memes", "Memes")];
        string[] buttons = ["StripsButton", "JokesButton", "MemesButton"];
        var column = new Column(300, gap: 50);
        var size = new Vector2(680, Theme.ButtonHeight);
        Button? first = null;
        SceneObject? memeList = null;
        for (int k = 0; k < HumourLists.Length; k++)
        {
            var (name, collections) = HumourLists[k];
            // Index 2 is the meme list. The flag selects its controller and its kind of shuffling,
            // so moving the entries of HumourLists means changing both tests on k.
            var list = BuildHumourList(name, titles[k], collections, memes: k == 2);
            if (k == 2) memeList = list;
            // Declared inside the loop, as list is, so that each button's handler keeps its own
            // values. The handler must not use k, which all passes share and which is 3 by the
            // time anything is pressed.
            var shipped = Shipped(collections);
            // The press starts the preload of this category's shipped collections before it
            // changes window, so loading is already under way when the list opens.
            var b = Ui.Button(card, buttons[k], titles[k], Ui.Top, column.Next(size.Y), size, Theme.Secondary, Theme.SecondaryDark,
                () => { HumourPreload.Start(world, shipped, videos: false); Go(humourMenu, list); });
            // Keeps the first pass's button only, the comic strips, which becomes the menu's
            // default control below.
            first ??= b;
        }
        // The empty array makes this the video list: no loaders, one lasting copy and a video
        // controller.
        var videos = BuildHumourList(HumourVideosName, T("Vídeos", "Videos"), [], memes: false);
        videos.Tag = OnClickVideoBoton.TagCategorias;
        // Comes after all four lists, and before the loop over humourListKeys that needs its
        // object.
        humourViewer = BuildHumourViewer();
        humourViewer.memeList = memeList;
        humourVideo = BuildHumourVideo();
        // The video window's back button reads categories when it is pressed, so it is enough to
        // set it here, once both windows exist.
        humourVideo.GetComponent<HumourVideoBack>()!.categories = videos;
        // BuildHumourList has put one entry per list in humourListKeys, but the viewer did not
        // exist then. A list built after this loop would be left without its link to the viewer.
        foreach (var keys in humourListKeys) keys.over = humourViewer.Object;
        Ui.Button(card, "VideosButton", T("Vídeos", "Videos"), Ui.Top, column.Next(size.Y), size, Theme.Primary, Theme.PrimaryDark,
            () => { HumourPreload.Start(world, [], videos: true); Go(humourMenu, videos); });

        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(), () => Go(humourMenu, gm.mainMenu));
        // The loop has run three times, once per HumourLists entry, so first is not null here.
        Default(menu, first!);
        menu.AddComponent(new SalirPantalla { botonSalir = back });
    }

    /// <summary>
    /// A list window: its title, the holder the fresh copy of the list goes in, and the back control to the
    /// humour menu. The copy's template holds a loader per collection whose catalogue ships.
    /// </summary>
    private readonly List<HumourListKeys> humourListKeys = new();

    /// <summary>
    /// Makes one list window in one of three forms: videos when collections is empty, memes when
    /// the flag is set, otherwise strips or jokes. It also adds the window's keys to
    /// humourListKeys, which BuildHumour goes through later.
    /// </summary>
    private SceneObject BuildHumourList(string name, Words title, GeneraTirasHumor.CARPETA[] collections, bool memes)
    {
        var (w, card) = Dialog(name, title, new Vector2(HumourCardWidth, HumourCardHeight));
        var top = 260f;
        // What is left of the card under the title, less the back button at the foot, its edge
        // distance and a gap. The list must not reach into that strip.
        var height = HumourCardHeight - top - (Theme.CardEdge + Theme.BackButton.Y + Theme.Gap);
        var holder = Ui.Node(card, "ListHolder", Ui.Top, new Vector2(0, top), new Vector2(HumourCardWidth - 80, height));
        // Shared by the list builder in the template and the back button below, so both work on
        // the same remembered place.
        var place = w.AddComponent(new HumourListPlace());
        // Made before the template, which needs it, and so before the back button exists; back,
        // enter and over are filled in later.
        var keys = w.AddComponent(new HumourListKeys { window = w });
        humourListKeys.Add(keys);

        var shipped = Shipped(collections);
        // Tests the full array and not shipped: a picture category with no catalogue at hand stays
        // a picture list, only without loaders, and does not turn into the video list.
        var isVideos = collections.Length == 0;
        var template = HumourListTemplate(name, holder.Rect.SizeDelta, shipped, isVideos, memes, place, keys);
        // Both branches get the same template and holder and differ in how long the copy lives:
        // the video list is made once, while a picture list pairs a maker on the window with a
        // remover on the holder.
        if (isVideos) w.AddComponent(new HumourListOnce { prefabScroll = template, posicionScroll = holder });
        else
        {
            holder.AddComponent(new DestruyeScroll { pantallaPrincipal = w });
            w.AddComponent(new InstaciaScroll { prefabScroll = template, posicionScroll = holder });
        }
        // Strips and jokes share the last branch, as neither is a video list nor flagged as memes.
        if (isVideos) w.AddComponent(new ControladorVideos { objetoContent = holder });
        else if (memes) w.AddComponent(new ControladorTiras { objetoContent = holder });
        else w.AddComponent(new ControladorChistes { objetoContent = holder });

        // Going back to the menu drops the remembered place first, so that it does not carry over
        // to the next visit.
        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(),
            () => { place.Forget(); Go(w, humourMenu); });
        keys.back = back;
        // Gives the window the back button as its default control, since the list has no entries
        // at this point. The keys object holds on to it as enter.
        keys.enter = w.AddComponent(new KeyboardDefault { button = back });
        return w;
    }

    /// <summary>The collections whose catalogue ships.</summary>
    private GeneraTirasHumor.CARPETA[] Shipped(GeneraTirasHumor.CARPETA[] collections) =>
        collections.Where(c => world.Resources.Exists("TXTs/" + c)).ToArray();

    /// <summary>The list's template: a scroll view with its bar, the loaders, the content that fills itself with the entries in sight.</summary>
    private Prefab HumourListTemplate(string name, Vector2 size, GeneraTirasHumor.CARPETA[] collections, bool isVideos, bool memes,
        HumourListPlace place, ScrollListKeys keys) => new(name + "List", root =>
    {
        // The bar and its gap come off the width of the view: a holder 880 wide leaves 880 - 26 -
        // 14 = 840.
        const float barWidth = 26, barGap = 14;
        var loaders = new List<GeneraTirasHumor>();
        // One child per shipped collection, in the given order. The enum name is also the
        // catalogue's file name, the same name Shipped looks for under TXTs, so renaming an enum
        // member means renaming its file. For videos the array is empty and loaders stays empty.
        foreach (var c in collections)
        {
            var o = root.AddChild("Coleccion_" + c);
            o.AddComponent(new TirasPrefab());
            loaders.Add(o.AddComponent(new GeneraTirasHumor { prefabImagenesHumor = o, nombreArchivoTxt = c.ToString(), pathCarpeta = c }));
        }
        var viewWidth = size.X - barWidth - barGap;
        var view = Ui.Node(root, "View", Ui.TopLeft, Vector2.Zero, new Vector2(viewWidth, size.Y));
        view.AddComponent(new Image { Color = new Color(0, 0, 0, 0.04f), CornerRadius = 28 });   // catches the wheel and drags between entries
        view.AddComponent(new RectMask());
        var content = view.AddChild("Content");
        // Spans the width of the view and is fixed to its edge at anchor height 0, with the pivot
        // on that edge too, so that the list grows away from it as rows are added.
        content.Rect.AnchorMin = new Vector2(0, 0); content.Rect.AnchorMax = new Vector2(1, 0); content.Rect.Pivot = new Vector2(0.5f, 0);
        // With stretched anchors a zero size means the full view width and no height yet; the
        // height comes from FitHeight in the grid below.
        content.Rect.SizeDelta = Vector2.Zero;
        // In a view 840 wide a cell is 816, so just one fits across and the grid is a plain
        // column. Rows follow each other every 170 + 14 = 184 units. The cell size must match the
        // one given to HumourEntryTemplate below.
        content.AddComponent(new GridLayout
        {
            CellSize = new Vector2(viewWidth - 24, HumourCell.Y), Spacing = new Vector2(0, 14), Padding = new Vector4(0, 12, 0, 12),
            ChildAlignment = TextAnchor.UpperCenter, FitHeight = true,
        });
        var track = Ui.Panel(root, "ScrollBar", Ui.TopRight, Vector2.Zero, new Vector2(barWidth, size.Y), new Color(0.11f, 0.14f, 0.25f, 0.15f), barWidth / 2);
        var handle = track.AddChild("Handle");
        // Not a raycast target, so a press on the handle goes to the track, which carries the
        // Scrollbar.
        handle.AddComponent(new Image { Color = Theme.Secondary, CornerRadius = barWidth / 2, RaycastTarget = false });
        // Starts with the handle filling the whole track and the value at 1, which is the top end
        // for a bar that runs from bottom to top.
        var bar = track.AddComponent(new Scrollbar { Handle = handle, Direction = ScrollbarDirection.BottomToTop, Size = 1, Value = 1 });
        track.AddComponent(new PositionScrooll { scrollVertcal = bar });
        var scroll = view.AddComponent(new ScrollRect { Content = content, Vertical = true, Horizontal = false, VerticalScrollbar = bar });

        // The video list is kept: the player leaves it for a video and comes back to where they left it.
        var lastPlace = isVideos ? view.AddComponent(new UltimaPosicionScrollVertical { contentScroll = content, activarUltimaPos = true }) : null;
        // Comes last because it needs the scroll view, the bar and the loaders. The two shuffle
        // flags exclude each other: memes set the first, strips and jokes the second, videos
        // neither. The viewer and the video window are looked up here, as the copy is made, when
        // BuildHumour has already set both.
        content.AddComponent(new HumourListBuilder
        {
            ultimaPosicion = lastPlace,
            colecciones = loaders, esListaVideos = isVideos, entryPrefab = HumourEntryTemplate(new Vector2(viewWidth - 24, HumourCell.Y), isVideos),
            scroll = scroll, barajarMemes = memes, barajarDesdeSegundoArranque = !memes && !isVideos,
            viewer = humourViewer, videoWindow = humourVideo.GetComponent<HumourVideoWindow>(), place = place, keys = keys,
        });
    });

    /// <summary>One list entry: the whole row is its control, with its thumbnail and title.</summary>
    private static Prefab HumourEntryTemplate(Vector2 cell, bool isVideo) => new(isVideo ? "VideoEntry" : "PictureEntry", root =>
    {
        // The row's background is also the button's target graphic, and the thumbnail is no
        // raycast target, so a press on the picture counts as a press on the row.
        var face = root.AddComponent(new Image { Color = PromoRow, CornerRadius = 36 });
        root.AddComponent(new Button { TargetGraphic = face });
        // A fixed slot of 200 for the thumbnail; the 0 gives the title the width that remains.
        var line = Row.Across(cell.X, 20, 24, 200, 0);
        var thumb = Ui.Node(root, "Thumb", Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, cell.Y - 24));
        // Has no sprite when the row is made; HideWhenEmpty spares the player a white box until
        // MoreImages, which gets this image below, has one to show.
        var icon = thumb.AddComponent(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false, HideWhenEmpty = true });
        var title = Ui.Node(root, "Title", Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, cell.Y - 30));
        var text = title.AddComponent(new Text { FontSize = 46, Color = Theme.Ink, Alignment = TextAnchor.MiddleLeft, BestFit = true, Wrap = true });
        root.AddComponent(new MoreImages { esTiraImagen = !isVideo, IconImage = icon, activaIcono = true });
        root.AddComponent(new HumourEntry());
    });

    /// <summary>The picture viewer: over the list it was opened from, with previous, next, share and close.</summary>
    private HumourViewer BuildHumourViewer()
    {
        // Has the same card size as the list windows, so it covers the list's card when it opens
        // over it.
        var (w, card) = Dialog(HumourViewerName, T("Imagen", "Picture"), new Vector2(HumourCardWidth, HumourCardHeight));
        var column = new Column(250, gap: 24);
        const float side = 740;
        // The frame is 20 larger than the picture, which leaves a border of 10 on every side. The
        // slots come from the column in call order, so the order of the Next calls is the order on
        // screen.
        var frame = Ui.Panel(card, "PictureFrame", Ui.Top, column.Next(side + 20), new Vector2(side + 20, side + 20), PromoRow, 28);
        var picture = Ui.Picture(frame, "Picture", null, Ui.Center, Vector2.Zero, new Vector2(side, side));
        var title = Ui.Label(card, "PictureTitle", "", Ui.Top, column.Next(120), new Vector2(840, 120), Theme.BodySize, Theme.Ink);
        title.Wrap = true;
        var place = Ui.Label(card, "Place", "", Ui.Top, column.Next(60), new Vector2(400, 60), 40, Theme.Ink);
        // Made before the buttons, because its own methods serve as their handlers. The share,
        // shareCaption and rules fields are filled in further down.
        var viewer = w.AddComponent(new HumourViewer { picture = picture, title = title, place = place });

        // One slot for two buttons, which differ only in X: 400 + 30 + 400 = 830 fits the card's
        // 960.
        var pair = column.Next(Theme.ButtonHeight);
        var size = new Vector2(400, Theme.ButtonHeight);
        var previous = Ui.Button(card, "PreviousButton", T("Anterior", "Previous"), Ui.Top, pair with { X = Row.X(0, 2, size.X, 30) }, size, Theme.Secondary, Theme.SecondaryDark, viewer.Previous, 50);
        var next = Ui.Button(card, "NextButton", T("Siguiente", "Next"), Ui.Top, pair with { X = Row.X(1, 2, size.X, 30) }, size, Theme.Secondary, Theme.SecondaryDark, viewer.Next, 50);

        var foot = new Vector2(380, Theme.BackButton.Y);
        // Built with no handler, since the two components that handle the press are put on this
        // very button afterwards.
        var share = Ui.Button(card, "SharePictureButton", T("Compartir", "Share"), Ui.Bottom, Foot(0, 2, foot.X, 40), foot, Theme.Primary, Theme.PrimaryDark, null, 50);
        viewer.share = share.Object.AddComponent(new ShareScript { spanish = "¡Mira qué gracia! ", english = "This made me laugh! ", urlGame = app.StoreUrl });
        viewer.shareCaption = share.Object.AddComponent(new ConfiguraScreenShoot());
        // Added ahead of ShareNormal, so that the caption is set up before sharing starts; keep
        // these two in this order.
        share.OnClick.AddListener(viewer.shareCaption.ConfiguraPanelCompartir);
        share.OnClick.AddListener(viewer.share.ShareNormal);
        var close = Ui.BackButton(card, "ClosePictureButton", T("Cerrar", "Close"), Ui.Bottom, Foot(1, 2, foot.X, 40), viewer.Close, foot, 50);
        // Needs the frame and all four buttons, so it can only be made after them.
        viewer.rules = w.AddComponent(new ConfiguradorPantallaVineta
        {
            objetoVineta = frame, BotonCompartir = share.Object, botonSalir = close.Object,
            botonAnterior = previous.Object, botonPosterior = next.Object,
        });
        // The caption goes on the share sheet, under the shared picture; the sheet is built later, over every window.
        var caption = viewer.shareCaption;
        afterWindows.Add(() =>
        {
            // One label goes to both the caption component and the viewer's rules. If no share
            // sheet was built, the null checks leave these fields null instead of failing.
            caption.objetoTexto = viewer.rules.textoScreenshot = shareSheet?.caption;
            caption.objetoImagen = shareSheet?.picture?.Object;
        });
        Default(w, next);
        return viewer;
    }

    /// <summary>
    /// The video window: the chosen video's title, and under it either the cartoon player (the stage, play/pause,
    /// the progress bar and the clock) or a web video's picture and the control that watches it.
    /// </summary>
    private SceneObject BuildHumourVideo()
    {
        // Holds two parts in one place, the web video and the cartoon, of which only the first
        // starts active. The title belongs to the card itself and serves both.
        var (w, card) = Dialog(HumourVideoName, T("Vídeo", "Video"), new Vector2(HumourCardWidth, 1500));
        w.Tag = OnClickVideoBoton.TagVideo;
        var column = new Column(250, gap: 30);
        // The three slots are taken at once because both parts use them: the picture and the stage
        // share frameAt, the watch button and the player's controls share controlsAt.
        var frameAt = column.Next(520);
        var titleAt = column.Next(140);
        var controlsAt = column.Next(Theme.ButtonHeight);
        var title = Ui.Label(card, "VideoTitle", "", Ui.Top, titleAt, new Vector2(840, 140), Theme.BodySize, Theme.Ink);
        title.Wrap = true;

        // A web video: its picture and "watch".
        var remote = Ui.Node(card, "WebVideo", Ui.TopLeft, Vector2.Zero, card.Rect.Size);
        // The part around it is as large as the card, so slots worked out for the card hold inside
        // it unchanged. The cartoon part relies on the same.
        var frame = Ui.Panel(remote, "PictureFrame", Ui.Top, frameAt, new Vector2(840, 520), PromoRow, 28);
        var picture = Ui.Picture(frame, "Picture", null, Ui.Center, Vector2.Zero, new Vector2(800, 480));
        // Made early because the watch button takes its Watch method. Its player, localPart,
        // watchButton and keys are only set further down, so it is not complete until this method
        // ends.
        var content = w.AddComponent(new HumourVideoWindow { picture = picture, title = title, remotePart = remote });
        var watch = Ui.Button(remote, "WatchButton", T("Ver vídeo", "Watch"), Ui.Top, controlsAt, Theme.WideButton, Theme.Primary, Theme.PrimaryDark, content.Watch);

        // A cartoon: the stage (16:9, masked), play/pause, the bar and the clock.
        var local = Ui.Node(card, "Cartoon", Ui.TopLeft, Vector2.Zero, card.Rect.Size);
        var stageFrame = Ui.Panel(local, "StageFrame", Ui.Top, frameAt, new Vector2(860, 520), Theme.Ink, 28);
        // 840 wide at 16:9 gives 840 * 9 / 16 = 472.5. Inside the frame of 860 by 520 that leaves
        // 10 at the sides and 23.75 above and below.
        var stage = Ui.Node(stageFrame, "Stage", Ui.Center, Vector2.Zero, new Vector2(840, 472.5f));
        stage.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        stage.AddComponent(new RectMask());
        var message = Ui.Label(stage, "CartoonMessage", "", Ui.Center, Vector2.Zero, new Vector2(760, 200), Theme.BodySize, Theme.Ink);
        message.Wrap = true;
        // Lies over the middle of the stage, so it stays hidden until the player, which is handed
        // it below, has something to say.
        message.Object.SetActive(false);
        // Set left of centre and 340 wide, it spans -400 to -60; the progress track at 190, 440
        // wide, spans -30 to 410, so they stay 30 apart. Its handler is added once the player
        // exists.
        var play = Ui.Button(local, "PlayButton", "", Ui.Top, controlsAt with { X = -230 }, new Vector2(340, Theme.ButtonHeight), Theme.Primary, Theme.PrimaryDark, null, 50);
        // The three labels fill the same button, so only one may be active at a time for the text
        // to be readable. The player gets all three objects.
        var playLabel = Ui.Fill(play.Object, T("Reproducir", "Play"), 50, Theme.LabelOn(Theme.Primary), "PlayLabel");
        var pauseLabel = Ui.Fill(play.Object, T("Pausa", "Pause"), 50, Theme.LabelOn(Theme.Primary), "PauseLabel");
        var againLabel = Ui.Fill(play.Object, T("Otra vez", "Play again"), 50, Theme.LabelOn(Theme.Primary), "AgainLabel");
        var track = Ui.Panel(local, "ProgressTrack", Ui.Top, controlsAt with { X = 190, Y = controlsAt.Y + 20 }, new Vector2(440, 36), new Color(0.11f, 0.14f, 0.25f, 0.15f), 18);
        var bar = Ui.Node(track, "Progress", Ui.Left, Vector2.Zero, new Vector2(440, 36));
        // Progress is shown by the fill amount, from 0 to 1, while the node keeps its full 440
        // width.
        var progress = bar.AddComponent(new Image { Color = Theme.Primary, CornerRadius = 18, Fill = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        var clock = Ui.Label(local, "Clock", "", Ui.Top, controlsAt with { X = 190, Y = controlsAt.Y + 66 }, new Vector2(440, 60), 40, Theme.Ink);
        // Sits on the cartoon part together with its audio source, so hiding that part deactivates
        // both.
        var player = local.AddComponent(new CartoonPlayer
        {
            stage = stage, audio = local.AddComponent(new AudioSource { Volume = 1f }), progress = progress, clock = clock, message = message,
            playButton = play, playLabel = playLabel.Object, pauseLabel = pauseLabel.Object, againLabel = againLabel.Object,
        });
        play.OnClick.AddListener(player.PlayPause);
        content.player = player;
        content.localPart = local;
        content.watchButton = watch;
        // The window starts in its web form: the cartoon part is hidden and the web part left as
        // it was built.
        local.SetActive(false);

        var videoBack = w.AddComponent(new HumourVideoBack());
        // Stops the cartoon before leaving, so that it does not play on behind the list. The call
        // is also made when a web video was shown.
        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(), () => { player.Stop(); Go(w, videoBack.categories); });
        Default(w, watch);
        // Read after Default, which has just set the window's default control. The window needs it
        // because that control, the watch button, belongs to the web part alone.
        content.keys = w.GetComponent<KeyboardDefault>();
        w.AddComponent(new SalirPantalla { botonSalir = back });
        return w;
    }
}
