/*
 * Plays cartoons through the whole game's menus and checks picture, sound, words, clock and
 * failure messages. Content builds a resources folder from Json and Wav, with a good cartoon, a
 * web video and an optionally damaged cartoon; OpenVideo then walks a GameRun to one of them and
 * returns its CartoonPlayer. The tests advance time by running the host's frames, so expected
 * positions follow from the seconds run. The last test leaves the written content aside and loads
 * the shipped cartoons directly.
 */
using System.Buffers.Binary;
using System.Globalization;
using Game;

namespace Game.Tests;

/// <summary>
/// The cartoons of the video list, played in the video window of the whole game: on a small cartoon written here
/// (two layers, a line of words, a three-second track), on broken ones, and on the cartoons the resources ship.
/// </summary>
public class CartoonPlayerTests
{
    /// <summary>
    /// Shared by the cartoon's stated seconds, the length of its track and the conversion of the
    /// progress bar back into seconds, so the three have to change together.
    /// </summary>
    private const double Length = 3;

    /// <summary>A three-second cartoon: a backdrop, a ball (its picture mirrored) moving from x 100 to 1100 over two seconds, one line.</summary>
    private static string Json(double seconds = Length) => $$"""
        {
          "seconds": {{seconds.ToString(CultureInfo.InvariantCulture)}}, "stage": [1280, 720], "sound": "sound",
          "sprites": { "bg": { "file": "CARTOONS/sprites/bg", "w": 1280, "h": 720 }, "ball": { "file": "CARTOONS/sprites/ball", "w": 100, "h": 100, "mirror": true } },
          "layers": [
            { "name": "room", "keys": [ { "t": 0, "sprite": "bg", "x": 640, "y": 360, "scale": 1, "angle": 0, "alpha": 1, "flip": false, "ease": "smooth" } ] },
            { "name": "ball", "keys": [
              { "t": 0, "sprite": "ball", "x": 100, "y": 500, "scale": 1, "angle": 0, "alpha": 1, "flip": false, "ease": "smooth" },
              { "t": 2, "sprite": "ball", "x": 1100, "y": 500, "scale": 1, "angle": 0, "alpha": 1, "flip": false, "ease": "linear" } ] }
          ],
          "lines": [ { "from": 0.5, "to": 1.5, "es": "¡Hola!", "en": "Hello!", "x": 640, "y": 100, "w": 400, "style": "say" } ]
        }
        """;

    /// <summary>A mono 16-bit WAV of a quiet tone (the player takes any clip the engine reads; the shipped ones are Ogg).</summary>
    private static byte[] Wav(double seconds, int rate = 8000)
    {
        // Three seconds at 8000 samples a second give n = 24000, two bytes each, so with the
        // 44-byte header the file has 48044 bytes.
        int n = (int)(seconds * rate);
        var d = new byte[44 + 2 * n];
        "RIFF"u8.CopyTo(d); BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(4), d.Length - 8); "WAVEfmt "u8.CopyTo(d.AsSpan(8));
        // The format block: 16 bytes long, type 1 for plain PCM, one channel, then the rate, bytes
        // a second (rate * 2), bytes a sample frame (2) and bits a sample (16). These must agree
        // with the 16-bit mono samples written below, or a reader would take the track's length
        // wrongly.
        BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(16), 16); BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(22), 1); BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(28), rate * 2); BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(34), 16); "data"u8.CopyTo(d.AsSpan(36)); BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(40), 2 * n);
        // The peak of 3000 is under a tenth of the 16-bit range, so the cast to short cannot
        // overflow; 0.2 radians a sample at 8000 Hz is a tone of about 255 Hz.
        for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(44 + 2 * i), (short)(3000 * Math.Sin(i * 0.2)));
        return d;
    }

    /// <summary>
    /// The humour content with a video list of a good cartoon, a web video and a cartoon broken by
    /// <paramref name="fault"/> ("no folder", "garbled", "no picture", "no sound", "unknown sprite").
    /// </summary>
    private static ContentFolder Content(string fault = "no folder")
    {
        // The order of the list matters: OpenVideo counts entries from 0, so the good cartoon is
        // 0, the web video 1 and the broken one 2. The caller disposes of the folder.
        var res = HumourScreensTests.Content()
            .Text("VIDEOS", "1,Dibujo,Cartoon,CARTOONS/gag\n2,Vídeo web,Web video,https://example.com/v/1\n3,Roto,Broken,CARTOONS/broken\n")
            .Picture("IMAGENES_TIRAS/VIDEOS/VIDEOS_00001").Picture("IMAGENES_TIRAS/VIDEOS/VIDEOS_00002")
            .Picture("CARTOONS/sprites/bg").Picture("CARTOONS/sprites/ball");
        Write(res, "CARTOONS/gag/cartoon.json", Json());
        File.WriteAllBytes(Path.Combine(res.Root, "CARTOONS/gag/sound.wav"), Wav(Length));
        // With the default fault the third entry stays in the list but its folder is not written,
        // which also suits the tests that open only the first two entries.
        if (fault == "no folder") return res;
        // One thing is damaged at a time, so the logged reason can be told apart. "garbled" cuts
        // the JSON after 200 characters, before it closes; "unknown sprite" changes just the
        // ball's second key, the one with x 1100; "no picture" points the sprite list at a file
        // that is not there. "no sound" takes the default arm, with sound JSON, and loses its
        // track below.
        Write(res, "CARTOONS/broken/cartoon.json", fault switch
        {
            "garbled" => Json()[..200],
            "unknown sprite" => Json().Replace("\"sprite\": \"ball\", \"x\": 1100", "\"sprite\": \"dog\", \"x\": 1100"),
            "no picture" => Json().Replace("CARTOONS/sprites/ball", "CARTOONS/sprites/gone"),
            _ => Json(),
        });
        if (fault != "no sound") File.WriteAllBytes(Path.Combine(res.Root, "CARTOONS/broken/sound.wav"), Wav(Length));
        return res;
    }

    private static void Write(ContentFolder res, string path, string text)
    {
        var file = Path.Combine(res.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private static SceneObject Win(GameRun run, string name) => run.World.FindIncludingInactive(name)!;

    /// <summary>Through the humour menu into the video list, and on to entry <paramref name="entry"/> (0 the first) with the keys.</summary>
    private static CartoonPlayer OpenVideo(GameRun run, int entry)
    {
        // The waits between presses give the windows time to finish changing before the next key
        // or button is used. Down is pressed once for each step past the first entry, so 0 goes
        // straight to Enter.
        run.ToMainMenu();
        run.Press("HumourButton");
        run.Host.Seconds(1.5);
        run.Press("VideosButton");
        run.Host.Seconds(1.2);
        for (int i = 0; i < entry; i++) run.Host.Press(Key.Down);
        run.Host.Press(Key.Enter);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(Win(run, GameScene.HumourVideoName)));
        // Inactive objects are searched too, because for a web video the cartoon part of the
        // window is switched off and the player must still be found.
        return Win(run, GameScene.HumourVideoName).GetComponentInChildren<CartoonPlayer>(includeInactive: true)!;
    }

    /// <summary>
    /// The result is in the stage's own laid-out units, so a position from the JSON has to be
    /// multiplied by the stage width over 1280 before comparing.
    /// </summary>
    private static float BallX(CartoonPlayer p) => p.stage!.FindDescendant("Layer_ball")!.Rect.AnchoredPosition.X;

    [Fact]
    public void A_cartoon_plays_in_the_window_pauses_picture_and_sound_together_and_ends_ready_to_play_again()
    {
        using var res = Content();
        // Declared after the content folder, the run is disposed of before it, so the files
        // outlive the game that reads them.
        using var run = new GameRun(resources: res.Root);
        var player = OpenVideo(run, 0);
        var window = Win(run, GameScene.HumourVideoName);
        Assert.True(window.FindDescendant("Cartoon")!.ActiveSelf);
        Assert.False(window.FindDescendant("WebVideo")!.ActiveSelf);
        Assert.Equal(CartoonPlayer.State.Ready, player.Now);
        // The cartoon is drawn for a stage 1280 wide; a stage laid out at 640, say, would give 0.5
        // and put the ball's starting x of 100 at 50.
        var scale = player.stage!.Rect.Size.X / 1280;
        Assert.Equal(100 * scale, BallX(player), 1);                      // the first frame, before playing
        Assert.Equal(180, player.stage.FindDescendant("Layer_ball")!.Rect.LocalEulerAngles.Y);   // a mirrored sprite is turned
        Assert.Equal(0, player.stage.FindDescendant("Layer_room")!.Rect.LocalEulerAngles.Y);

        run.Host.Press(Key.Enter);                                         // nothing focused: Enter presses play
        run.Host.Seconds(1);
        Assert.Equal(CartoonPlayer.State.Playing, player.Now);
        Assert.True(player.audio!.IsPlaying);
        var at = player.Position;
        Assert.InRange(at, 0.9, 1.1);
        // The frame shows the track's time of this frame's update (at most a frame behind the mixer): the bar, and
        // the ball on its way at that time by its linear key.
        var shown = player.progress!.FillAmount * Length;
        Assert.InRange(shown, at - 1 / 30.0, at);
        // The ball covers 1000 units in two seconds: for a shown time of 0.98 that is 100 + 490 =
        // 590, times the scale.
        Assert.Equal((float)(100 + 1000 * shown / 2) * scale, BallX(player), 1);
        Assert.Equal("Hello!", run.Host.FindVisible("Line")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("0:01 / 0:03", player.clock!.Value);

        run.Press("PlayButton");                                           // pause: picture and sound hold
        // Time and ball are kept as a pair and compared exactly after a second of frames, so even
        // a slight drift of either fails.
        var held = (player.Position, BallX(player));
        run.Host.Seconds(1);
        Assert.Equal(CartoonPlayer.State.Paused, player.Now);
        Assert.True(player.audio.IsPaused);
        Assert.Equal(held, (player.Position, BallX(player)));

        run.Press("PlayButton");                                           // on from where it held
        run.Host.Frame();
        Assert.InRange(player.Position, held.Item1, held.Item1 + 0.1);
        // About one second was played before the pause, so a further three run past the end of the
        // track.
        run.Host.Seconds(Length);
        Assert.Equal(CartoonPlayer.State.Ended, player.Now);
        Assert.True(player.againLabel!.ActiveSelf);
        // The bar stays full at the end although the picture has gone back to its first frame.
        Assert.Equal(1, player.progress.FillAmount);
        Assert.Equal(100 * scale, BallX(player), 1);                      // back to the first frame
        Assert.Null(run.Host.FindVisible("Line"));

        run.Press("PlayButton");                                           // plays again from the start
        run.Host.Seconds(0.5);
        // Half a second after the press the position is near 0.5, which shows that the track
        // restarted and did not go on from its end.
        Assert.InRange(player.Position, 0.4, 0.6);
        run.Host.Press(Key.Escape);                                        // the back key closes, and the sound stops
        run.Host.Seconds(1.5);
        Assert.False(run.IsOpen(window));
        Assert.True(run.IsOpen(Win(run, GameScene.HumourVideosName)));
        Assert.False(player.audio.IsPlaying);
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Fact]
    public void The_lines_are_in_the_players_language()
    {
        using var res = Content();
        using var run = new GameRun(resources: res.Root, language: "Spanish");
        var player = OpenVideo(run, 0);
        run.Press("PlayButton");
        // One second lies within the line's span of 0.5 to 1.5, so the words are on screen.
        run.Host.Seconds(1);
        Assert.Equal("¡Hola!", run.Host.FindVisible("Line")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Dibujo", run.Host.FindVisible("VideoTitle")!.GetComponent<Text>()!.Value);
        _ = player;
    }

    /// <summary>
    /// Each row pairs a fault with a part of the reason it must log. The missing track is reported
    /// as sound.ogg, although the track written for these tests is a WAV.
    /// </summary>
    [Theory]
    [InlineData("no folder", "CARTOONS/broken/cartoon.json is missing")]
    [InlineData("garbled", "cartoon.json cannot be used")]
    [InlineData("unknown sprite", "uses sprite \"dog\", which is not listed")]
    [InlineData("no picture", "CARTOONS/sprites/gone")]
    [InlineData("no sound", "CARTOONS/broken/sound.ogg is missing")]
    public void A_cartoon_that_cannot_be_played_says_so_and_the_game_goes_on(string fault, string logged)
    {
        using var res = Content(fault);
        using var run = new GameRun(resources: res.Root);
        var player = OpenVideo(run, 2);
        Assert.Contains(run.Log, l => l.StartsWith("cartoon: CARTOONS/broken cannot be played: ", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal("This cartoon cannot be played.", run.Host.FindVisible("CartoonMessage")!.GetComponent<Text>()!.Value);
        Assert.False(player.playButton!.Interactable);
        // Enter is the play key in this window; with nothing loaded it must leave the player Empty
        // and silent.
        run.Host.Press(Key.Enter);
        run.Host.Seconds(0.5);
        Assert.Equal(CartoonPlayer.State.Empty, player.Now);
        Assert.False(player.audio!.IsPlaying);

        // Back to the list and into the good cartoon: it plays.
        run.Host.Press(Key.Escape);
        run.Host.Seconds(1.5);
        // Two steps up lead from entry 2 back to entry 0, as the list kept its place while the
        // video window was open.
        run.Host.Press(Key.Up);
        run.Host.Press(Key.Up);
        run.Host.Press(Key.Enter);
        run.Host.Seconds(1);
        Assert.Null(run.Host.FindVisible("CartoonMessage"));
        run.Press("PlayButton");
        run.Host.Seconds(0.5);
        Assert.Equal(CartoonPlayer.State.Playing, player.Now);
        // A broken cartoon is written to the log but must not count as an error of the world.
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Fact]
    public void A_web_video_still_opens_its_address_in_the_browser()
    {
        using var res = Content();
        using var run = new GameRun(resources: res.Root);
        var opened = new List<string>();
        // Replaces the launcher before the video is opened, so no browser starts: the last
        // argument, the address, is recorded, and true reports success.
        run.World.Device.Launcher = (_, args) => { opened.Add(args[^1]); return true; };
        var player = OpenVideo(run, 1);
        var window = Win(run, GameScene.HumourVideoName);
        Assert.False(window.FindDescendant("Cartoon")!.ActiveSelf);
        Assert.Equal("Web video", run.Host.FindVisible("VideoTitle")!.GetComponent<Text>()!.Value);
        run.Host.Press(Key.Enter);                                         // Enter presses "watch" here
        // Comparing the whole list also fails if the address was opened twice.
        Assert.Equal(["https://example.com/v/1"], opened);
        Assert.Equal(CartoonPlayer.State.Empty, player.Now);
    }

    [Fact]
    public void Every_shipped_video_is_a_cartoon_of_ten_to_thirty_seconds_whose_pictures_lines_and_track_load()
    {
        // No resources folder is given here, so the host reads the shipped ones.
        using var host = new HeadlessHost(new WorldOptions { LogToStdErr = false });
        var world = host.World;
        var videos = HumourCatalogueText.Videos(world);
        // The loop below would pass on an empty list, so a minimum count is required first.
        Assert.True(videos.Count >= 6, $"{videos.Count} videos");
        foreach (var v in videos)
        {
            Assert.True(CartoonFile.IsLocal(v.Url), $"{v.TituloEn}: {v.Url} is not a cartoon of the game");
            var c = CartoonFile.Read(world, v.Url, out var problem);
            Assert.True(c != null, problem);
            Assert.InRange(c!.Seconds, 10, 30);
            var clip = world.Resources.LoadClip(v.Url + "/" + c.Sound);
            Assert.NotNull(clip);
            // The track may differ from the stated seconds by half a second: a 20-second cartoon
            // needs a clip of 19.5 to 20.5 seconds.
            Assert.InRange(clip!.Length, c.Seconds - 0.5, c.Seconds + 0.5);
            Assert.All(c.Sprites.Values, s => Assert.True(world.Resources.LoadSprite(s.File) != null, s.File));
            Assert.All(c.Lines, l => Assert.True(l.Es.Trim().Length > 0 && l.En.Trim().Length > 0, $"{v.Url}: a line without words in one language"));
            // The video's picture in the list has to load for language 0 and for 1, the English
            // one.
            foreach (var english in new[] { false, true })
                Assert.NotNull(v.Sprite(world, english ? 1 : 0));
        }
        Assert.Equal(0, world.ErrorCount);
    }
}
