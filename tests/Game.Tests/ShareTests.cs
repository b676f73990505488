/*
 * Drives the share controls of a running headless game and checks what comes out: the request held
 * by the share sheet, the PNG in the cache folder, the analytics events and the log. A share goes
 * from ShareScript through a ShareRequest to the sheet while the picture is written in the
 * background; the sheet shows the picture from memory and offers the file only once the write has
 * succeeded. Tests start a GameRun, set the renderer or device handlers they need before sharing,
 * and then wait with SheetIn or Host.Seconds, since windows take several frames to enter and
 * leave.
 */
using System.Numerics;
using Game;
using StbImageSharp;

namespace Game.Tests;

/// <summary>
/// Sharing on the desktop, headless: the share controls write "shared img.png" to the cache folder, report the
/// share, and open the game's share sheet with the picture and the text, from which the text goes to the
/// clipboard and the picture, that file only, to the system's viewer.
/// </summary>
public class ShareTests
{
    /// <summary>
    /// Read anew at each use, because the sheet belongs to the run in progress; a run must have
    /// been started before it is used.
    /// </summary>
    private static ShareSheet Sheet => ShareSheet.instance!;
    private static string StoreUrl(GameRun run) => AppSettings.Load(run.World).StoreUrl;
    /// <summary>
    /// Spells the file name out and does not use ShareScript.FileName, so a change of that constant
    /// shows up as a failing test.
    /// </summary>
    private static string SharedFile(GameRun run) => Path.Combine(run.DataDir, "cache", "shared img.png");

    /// <summary>Draws every offscreen picture in one colour, half transparent, and keeps the texts it was asked to draw.</summary>
    private sealed class FlatRenderer : IFrameRenderer
    {
        /// <summary>
        /// The alpha of 0.5 matters: a capture saved just as it came would have see-through pixels,
        /// while the test of the file asks for 255.
        /// </summary>
        public static readonly Color Paint = new(0.2f, 0.4f, 0.6f, 0.5f);
        public readonly List<string> Texts = new();
        public void Render(World world) { }
        public void Present(World world) { }
        /// <summary>
        /// The texture has exactly the size asked for, so the size of the saved picture shows what
        /// the caller requested. Only objects whose graphic is a Text add to the list.
        /// </summary>
        public Texture? RenderOffscreen(IReadOnlyList<SceneObject> drawList, Vector2 canvasSize, int width, int height)
        {
            foreach (var o in drawList) if (o.Rect.Graphic is Text t) Texts.Add(t.Value);
            return Texture.Solid(width, height, Paint);
        }
    }

    /// <summary>Runs until the sheet has come in whole (its controls enter one after another).</summary>
    private static void SheetIn(GameRun run) =>
        Assert.True(run.Host.RunUntil(() => run.Host.FindVisible("CloseButton")?.IsDescendantOf(Sheet.Object) == true, 3), "the share sheet did not come in");

    /// <summary>
    /// Asks for four channels whatever the file holds, so a pixel takes 4 bytes and its alpha is
    /// the fourth.
    /// </summary>
    private static ImageResult Png(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// The values of the share events, in the order AnalyticsEvents returns them; each names the
    /// window that was open at the share.
    /// </summary>
    private static IEnumerable<string> Shared(GameRun run) =>
        run.AnalyticsEvents().Where(e => e.name == "Game_Shared").Select(e => e.value);

    /// <summary>
    /// The last flag picks how the sheet is closed, so the control and the back key are both
    /// covered without doubling the rows.
    /// </summary>
    [Theory]
    [InlineData("English", false, "Can you help me with this question? ", false)]
    [InlineData("Spanish", false, "¿Me ayudas con esta pregunta? ", true)]
    [InlineData("English", true, "Can you help me with this question? ", true)]
    public void Headless_the_question_share_opens_the_sheet_with_the_text_but_no_picture_and_never_for_whatsapp(string language, bool whatsapp, string text, bool closeWithEscape)
    {
        using var run = new GameRun(language: language);
        run.Play();
        if (whatsapp) run.World.Find("ShareButton")!.GetComponent<ShareScript>()!.WhatsappShare();
        else run.Press("ShareButton");
        SheetIn(run);

        Assert.True(Sheet.IsOpen);
        // The sheet takes the place of the game window, which is why closing it has to bring that
        // window back.
        Assert.False(run.IsOpen(run.Gm.soccerWindow));
        // The language's text alone: the shipped settings have no store page to link.
        Assert.Equal("", StoreUrl(run));
        // The expected text ends in a space and the message does not: with no link to follow, the
        // space is trimmed away.
        Assert.Equal(text.TrimEnd(), Sheet.message!.Value);
        Assert.Equal(ShareScript.Subject, Sheet.request!.Subject);
        // Holds for the row that went through WhatsappShare too: no app is singled out, so both
        // ways in give the same kind of request.
        Assert.Null(Sheet.request.TargetPackage);
        Assert.Equal(["inGame"], Shared(run));
        // No renderer, nothing captured: said once, no file, the sheet says there is no picture.
        Assert.Single(run.Log, l => l.Contains("render target ShareCard") && l.Contains("no renderer"));
        Assert.Null(Sheet.request.FilePath);
        Assert.False(File.Exists(SharedFile(run)));
        Assert.True(Sheet.noPicture!.ActiveInHierarchy);
        Assert.False(Sheet.openPicture!.Interactable);

        // Closed by its control or by the back key, the sheet gives the game window back, not the main menu.
        if (closeWithEscape) run.Host.Press(Key.Escape);
        else run.Press("CloseButton");
        // Gives the sheet time to leave and the game window time to return before either is
        // checked.
        run.Host.Seconds(0.8);
        Assert.False(Sheet.IsOpen);
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        Assert.False(run.IsOpen(run.Gm.mainMenu));
    }

    [Fact]
    public void With_a_renderer_the_card_of_the_current_question_goes_opaque_into_the_cache_file_which_the_sheet_shows_and_opens()
    {
        using var run = new GameRun();
        var renderer = new FlatRenderer();
        // Must be set before the share, since without a renderer there is no capture and so no
        // file.
        run.World.Renderer = renderer;
        var clipboard = new List<string>();
        run.World.Device.ClipboardHandler = clipboard.Add;
        var launched = new List<(string File, string[] Args)>();
        // Returning true tells the sheet that the viewer was started; false is how a failure is
        // reported.
        run.World.Device.Launcher = (file, args) => { launched.Add((file, args)); return true; };
        run.Play();

        run.Press("ShareButton");
        SheetIn(run);

        var file = SharedFile(run);
        Assert.Equal(file, Sheet.request!.FilePath);
        var png = Png(file);
        Assert.Equal((512, 512), (png.Width, png.Height));
        // The paint's own alpha is dropped here, because the file must hold 255 in its place.
        var (r, g, b, _) = FlatRenderer.Paint.ToBytes();
        // Steps over the RGBA bytes one pixel at a time, so i / 4 is the pixel's index: byte 8
        // begins pixel 2.
        for (int i = 0; i < png.Data.Length; i += 4)
            Assert.True(png.Data[i] == r && png.Data[i + 1] == g && png.Data[i + 2] == b && png.Data[i + 3] == 255, $"pixel {i / 4} is not the opaque capture");
        var script = run.World.Find("ShareButton")!.GetComponent<ShareScript>()!;
        // The same texture object and not merely an equal one: the sheet shows the capture from
        // memory and does not load the file.
        Assert.Same(script.tex, Sheet.picture!.Sprite!.Texture);
        Assert.True(Sheet.picture.Object.ActiveInHierarchy);
        Assert.False(Sheet.noPicture!.ActiveInHierarchy);
        // The card followed the question being played.
        var question = run.Gm.questionsList[run.Gm.preguntaActual];
        // Finding the question among the drawn texts shows that the card was filled in before it
        // was captured.
        Assert.Contains(question.pregunta[1], renderer.Texts);

        run.Press("CopyTextButton");
        Assert.Equal([Sheet.request.Text], clipboard);
        Assert.Equal("Text copied", Sheet.status!.Value);

        run.Press("OpenPictureButton");
        var (_, args) = Assert.Single(launched);
        // The file name holds a space, so the path must reach the launcher as one argument and not
        // be split in two.
        Assert.Equal([file], args);
    }

    /// <summary>
    /// On the second press the game window is already leaving. A sheet that noted only what is open
    /// at that moment would have nothing to bring back when it closes.
    /// </summary>
    [Fact]
    public void Two_presses_before_the_sheet_is_in_still_bring_the_game_window_back_when_it_closes()
    {
        using var run = new GameRun();
        run.Play();
        run.Press("ShareButton");
        run.Press("ShareButton");   // the game window is on its way out, the sheet not in yet
        SheetIn(run);

        run.Press("CloseButton");
        run.Host.Seconds(0.8);
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        // The second press is not ignored: it opens the sheet again, so the window to return to
        // has to outlast a second opening.
        Assert.Equal(2, run.Log.Count(l => l.StartsWith("share: sheet opened")));
    }

    [Fact]
    public void Without_a_clipboard_or_a_viewer_the_sheet_says_so_and_stays()
    {
        using var run = new GameRun(language: "Spanish");
        run.World.Renderer = new FlatRenderer();
        // The launcher reports failure by its result and not by an exception; for the clipboard it
        // is enough that no handler is set.
        run.World.Device.Launcher = (_, _) => false;
        run.Play();
        run.Press("ShareButton");
        SheetIn(run);

        run.Press("CopyTextButton");
        Assert.Equal("No se pudo copiar el texto. Prueba de nuevo.", Sheet.status!.Value);
        // The colour is checked along with the words because the same status label also carries
        // messages of success.
        Assert.Equal(Theme.Danger, Sheet.status.Color);
        run.Press("OpenPictureButton");
        Assert.StartsWith("No se pudo abrir la imagen. Comprueba", Sheet.status.Value);   // and what to do
        Assert.Equal(Theme.Danger, Sheet.status.Color);                                  // not the colour of a success
        Assert.True(Sheet.IsOpen);
    }

    [Theory]
    [InlineData("")]
    [InlineData("MainMenu")]
    [InlineData("MainMenu,Settings")]
    public void The_game_share_reports_one_event_per_open_window_and_shares_its_fixed_picture(string windows)
    {
        // RemoveEmptyEntries makes a blank list yield no names instead of one blank name, so no
        // window is opened and no event is expected.
        var open = windows.Split(',', StringSplitOptions.RemoveEmptyEntries);
        using var run = new GameRun();
        run.ToMainMenu();
        // Closes whatever the main menu opened, so that only the windows named in the row are open
        // when the share looks for them.
        foreach (var s in run.World.FindObjectsOfType<AnimationSender>()) if (s.isOpen) s.PlayAnimation("Exit");
        foreach (var name in open) run.World.FindIncludingInactive(name)!.GetComponent<AnimationSender>()!.PlayAnimation("Entry");

        // Called on the component and not by a press, since the button can be inactive while its
        // window is closed.
        run.World.FindIncludingInactive("ShareGameButton")!.GetComponent<ShareScript>()!.ShareNormal();
        run.Host.Frame();

        // The events must come in the order of the row. With no window open nothing is reported,
        // yet the sheet still opens.
        Assert.Equal(open, Shared(run));
        Assert.Equal("Can you get every question right? Play with me!", Sheet.request!.Text);
        run.Host.Seconds(0.8);
        Assert.True(Sheet.IsOpen);
        // No renderer is set in this run: the share saves a ready picture, so the file takes the
        // logo's size and not the 512 by 512 of a card.
        var logo = run.World.Resources.LoadSprite("ART/logo_game")!.Texture;
        var png = Png(SharedFile(run));
        Assert.Equal((logo.Width, logo.Height), (png.Width, png.Height));
        Assert.Equal(SharedFile(run), Sheet.request.FilePath);
    }

    [Fact]
    public void Shares_without_an_analytics_object_still_open_the_sheet_and_a_second_share_replaces_the_file()
    {
        using var run = new GameRun();
        run.World.Renderer = new FlatRenderer();
        var analytics = FirebaseEvents.instance!;
        // Destroyed before play, so the instance is null by the time of the share, which has to
        // skip the report and carry on.
        run.World.Destroy(analytics.Object);
        run.Play();
        Assert.Null(FirebaseEvents.instance);
        run.Press("ShareButton");
        SheetIn(run);
        // Read now, because the next share writes to the same path.
        var first = File.ReadAllBytes(SharedFile(run));
        run.Press("CloseButton");
        run.Host.Seconds(0.8);

        // This button shares the logo and not the question card, so the bytes must change if the
        // file is really replaced.
        run.World.FindIncludingInactive("ShareGameButton")!.GetComponent<ShareScript>()!.ShareNormal();
        run.Host.Frame();
        run.Host.Frame();   // the frame waits for the write begun at the end of the last one

        // Having no analytics file also passes; its content is read only when it exists.
        Assert.False(File.Exists(Path.Combine(run.DataDir, "analytics", AnalyticsClient.FileName)) &&
            File.ReadAllText(Path.Combine(run.DataDir, "analytics", AnalyticsClient.FileName)).Contains("Game_Shared"));
        Assert.NotEqual(first, File.ReadAllBytes(SharedFile(run)));
        // A single file in the folder shows that the second share replaced the first and left no
        // temporary file behind.
        Assert.Equal([ShareScript.FileName], Directory.GetFiles(Path.Combine(run.DataDir, "cache")).Select(Path.GetFileName));
        run.Host.Seconds(0.8);
        Assert.True(Sheet.IsOpen);
    }

    [Theory]
    [InlineData("English", true, "Opening the picture…")]
    [InlineData("Spanish", true, "Abriendo la imagen…")]
    [InlineData("English", false, "The picture could not be saved. Try sharing again.")]
    [InlineData("Spanish", false, "No se pudo guardar la imagen. Prueba a compartir de nuevo.")]
    public void While_the_file_is_written_the_sheet_shows_the_picture_and_opens_the_file_only_once_it_is_whole(string language, bool written, string said)
    {
        using var run = new GameRun(language: language);
        var launched = new List<string[]>();
        run.World.Device.Launcher = (_, args) => { launched.Add(args); return true; };
        run.ToMainMenu();
        var picture = Texture.Solid(64, 48, new Color(0.9f, 0.2f, 0.1f, 1f));
        var file = SharedFile(run);
        // Puts the end of the write in the test's hands: the sheet sees a write in progress until
        // SetResult, with true for saved and false for failed.
        var writing = new TaskCompletionSource<bool>();
        new ShareRequest().SetText("look").AddFile(new SharePicture.PictureFile(file, writing.Task), picture).Share(run.World);
        SheetIn(run);

        // The picture shows from memory at once; its file is not offered before it is whole.
        Assert.Same(picture, Sheet.picture!.Sprite!.Texture);
        Assert.True(Sheet.picture.Object.ActiveInHierarchy);
        Assert.Null(Sheet.request!.FilePath);
        Assert.False(Sheet.openPicture!.Interactable);
        run.Press("CopyTextButton");   // the text does not wait for the picture
        // Called directly because the button is not interactable yet; the wish to open must be
        // remembered, not dropped.
        Sheet.OpenPicture();           // asked for early: it waits
        run.Host.Seconds(0.3);
        Assert.Empty(launched);
        Assert.Equal(language == "English" ? "Saving the picture…" : "Guardando la imagen…", Sheet.status!.Value);

        // The file must be whole on disk before the task completes, since completion is what lets
        // the sheet open it. A failed write leaves no file here.
        if (written)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Device.EncodePng(picture));
        }
        writing.SetResult(written);
        run.Host.Seconds(0.3);

        Assert.Equal(said, Sheet.status.Value);
        Assert.Equal(written, Sheet.openPicture.Interactable);
        // The early wish is carried out when the write ends, with no second press; after a failure
        // it is given up and nothing is launched.
        Assert.Equal(written ? [[file]] : [], launched);   // opened once, the written file
        Assert.Equal(written ? file : null, Sheet.request.FilePath);
    }

    [Fact]
    public async Task Two_writes_started_together_leave_the_second_picture_in_the_file()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        // The first is slow to encode (noise), the second quick: written side by side, the first would end last.
        var noise = new byte[1024 * 1024 * 4];
        // The fixed seed gives the same noise on each run, and random bytes hardly compress, which
        // keeps the encoder busy with 4 MB.
        new Random(7).NextBytes(noise);
        var first = SharePicture.Write(run.World, new Texture(1024, 1024, noise), ShareScript.FileName);
        var second = SharePicture.Write(run.World, Texture.Solid(8, 4, Color.White), ShareScript.FileName);
        await Task.WhenAll(first.Written, second.Written);

        // The first write also counts as done, although the second has replaced its file.
        Assert.True(first.IsWritten && second.IsWritten);
        var png = Png(SharedFile(run));
        // 8 by 4 is the second picture; 1024 by 1024 would mean that the slower first write ended
        // last. Writes to one file must finish in the order they were started.
        Assert.Equal((8, 4), (png.Width, png.Height));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_is_logged_once_and_the_sheet_still_shows_the_text()
    {
        // A file where the cache folder should be: nothing can be written in it.
        using var run = new GameRun(prepare: dir => File.WriteAllText(Path.Combine(dir, "cache"), "not a folder"));
        run.World.Renderer = new FlatRenderer();
        run.Play();
        run.Press("ShareButton");
        SheetIn(run);

        Assert.Single(run.Log, l => l.StartsWith("share: cannot write"));
        Assert.True(Sheet.IsOpen);
        Assert.Null(Sheet.request!.FilePath);
        Assert.Equal("Can you help me with this question?", Sheet.message!.Value);
        // The failed write is logged but not counted as an error, since the text can still be
        // shared.
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Theory]
    [InlineData(QuizMode.Numbers, true, false)]   // answer texts shown, answer icons hidden
    [InlineData(QuizMode.Picture, false, true)]
    public void The_card_takes_the_answer_text_and_the_game_icon_once_each_time_the_game_window_opens(QuizMode mode, bool copiesText, bool showsIcon)
    {
        using var run = new GameRun(mode);
        var copy = run.World.FindObjectOfType<ShareText>()!;
        var answer = run.World.FindIncludingInactive("Answer1")!.GetComponentInChildren<Text>(includeInactive: true)!;
        // Set before Play, because the copy is made as the game window opens.
        copy.textoRespuestaBoton = answer;
        run.Play();
        var caption = copy.GetComponentInChildren<Text>()!;
        var icon = copy.iconoShare!;
        var logo = run.Gm.mainMenu!.Find("Logo")!.GetComponent<Image>()!.Sprite;

        // In Picture mode the two must differ: the answer's text is not put on the card.
        Assert.Equal(copiesText, caption.Value == answer.Value);
        Assert.Equal(showsIcon, icon.ActiveSelf);
        // The logo is set in both modes, even where the icon stays hidden.
        Assert.Same(logo, icon.GetComponent<Image>()!.Sprite);

        // Spoils both copies, so that a copy made on each frame would give itself away within the
        // next half second.
        caption.Value = "changed";
        icon.GetComponent<Image>()!.Sprite = null;
        run.Host.Seconds(0.5);
        Assert.Equal("changed", caption.Value);                       // once per opening, not every frame
        Assert.Null(icon.GetComponent<Image>()!.Sprite);

        // Pausing closes the game window and resuming opens it again, each with 0.8 s to finish;
        // this second opening must replace the spoiled caption and icon.
        run.Press("PauseButton");
        run.Host.Seconds(0.8);
        run.Press("ResumeButton");
        run.Host.Seconds(0.8);
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        Assert.Same(logo, icon.GetComponent<Image>()!.Sprite);
        Assert.Equal(copiesText, caption.Value == answer.Value);
    }
}
