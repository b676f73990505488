/*
 * Starts the game on generated question sets and checks what its controller, reached through
 * run.Gm, has set up: the parts on show, the answer grid, the question order, a second load of the
 * game scene and the update control. Each test declares its content folder before its GameRun, so
 * the run is disposed first and the folder it was started on goes after it. What must exist before
 * the game scene starts goes in through the constructor: a remote order as the beforeScenes
 * action, saved progress as a prefs.json written by the prepare action.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

public class ModeAndOrderTests
{
    /// <summary>
    /// One folder carries a question text for each of the three modes, so a test switches mode by
    /// the GameRun argument alone. The order tests pass 6, which gives the IDs "000" to "005".
    /// </summary>
    private static ContentFolder AllModes(int n = 12) => new ContentFolder()
        .Text("preguntas_numbers", ContentFolder.Records(n))
        .Text("preguntas_vantoke", ContentFolder.Records(n))
        .Text("preguntas_quillora", ContentFolder.Records(n));

    [Theory]
    [InlineData(QuizMode.Numbers, true, false, true, true, true)]
    [InlineData(QuizMode.Sound, false, true, false, true, false)]
    [InlineData(QuizMode.Picture, true, false, true, false, false)]
    public void Each_mode_shows_its_own_parts_of_the_game_window(QuizMode mode, bool picturePanel, bool soundPanel, bool share, bool question, bool answerTexts)
    {
        using var res = AllModes();
        using var run = new GameRun(mode, resources: res.Root);
        var gm = run.Gm;
        Assert.Equal(picturePanel, gm.padreObjetoImagenPregunta!.ActiveSelf);
        Assert.Equal(soundPanel, gm.padreObjetoSonido!.ActiveSelf);
        Assert.Equal(share, gm.padreShareSocialInGame!.ActiveSelf);
        Assert.Equal(question, gm.objetoPregunta!.ActiveSelf);
        // Texts and icons are mutually exclusive on the answer buttons: Numbers shows the texts,
        // the other two modes the icons.
        Assert.All(gm.textosRespuestas, t => Assert.Equal(answerTexts, t.ActiveSelf));
        Assert.All(gm.iconosrespuestas, i => Assert.Equal(!answerTexts, i.ActiveSelf));
        Assert.Equal(mode == QuizMode.Sound, gm.esPreguntaSonido);
        if (mode == QuizMode.Sound) Assert.False(gm.padreObjetoSonido.GetComponent<Animator>()!.Enabled);
        Assert.Equal(mode == QuizMode.Sound, gm.controladorWin!.correctaEsIcono);
        // The two win-window flags differ in Picture mode: correctaEsIcono is false there while
        // quitarObjetoResplandor is true.
        Assert.Equal(mode != QuizMode.Numbers, gm.controladorWin.quitarObjetoResplandor);
    }

    [Theory]
    [InlineData(QuizMode.Numbers, GameManager.BOTONES.ALARGADOS, 830, 160, 0, 10)]
    [InlineData(QuizMode.Sound, GameManager.BOTONES.CUADRADOS, 350, 350, 2, 2)]
    [InlineData(QuizMode.Picture, GameManager.BOTONES.CUADRADOS, 300, 300, 15, 15)]
    [InlineData(QuizMode.Numbers, GameManager.BOTONES.CUADRADOS, 300, 300, 15, 15)]
    public void The_answer_grid_follows_the_button_shape_and_mode(QuizMode mode, GameManager.BOTONES shape, float w, float h, float sx, float sy)
    {
        using var res = AllModes();
        using var run = new GameRun(mode, resources: res.Root);
        var gm = run.Gm;
        // The shape is set after launch, so the grid has to be laid out again by calling
        // EsteticaBotones directly. Of the square rows only Sound gets 350 cells with spacing 2;
        // Numbers gets the same 300 and 15 as Picture.
        gm.tipoDeBotones = shape;
        gm.EsteticaBotones();
        var grid = gm.buttonsRespuestasPadre!.GetComponent<GridLayout>()!;
        Assert.Equal((new Vector2(w, h), new Vector2(sx, sy)), (grid.CellSize, grid.Spacing));
        Assert.Equal((GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.MiddleCenter), (grid.StartCorner, grid.StartAxis, grid.ChildAlignment));
    }

    [Fact]
    public void In_the_picture_mode_the_right_answer_is_the_picture_ending_00000_wherever_it_lands()
    {
        using var res = AllModes().Picture("RESPUESTAS QUILLORA/NIVEL 001_00000");
        using var run = new GameRun(QuizMode.Picture, resources: res.Root);
        run.Play();
        var q = run.Gm.questionsList[0];
        Assert.Equal("1", q.correcta);
        var right = run.World.Find("1")!;
        // The answers may land in any order, so the slot is looked up through soluciones, and the
        // same index then picks the icon and the button.
        var slot = Array.IndexOf(run.Gm.questionsList[0].soluciones, "1");
        Assert.Same(q.iconos[slot], run.Gm.iconosrespuestas[slot].GetComponent<Image>()!.Sprite);
        // Two nulls would also count as the same object above, so this check is what proves that a
        // picture was loaded.
        Assert.NotNull(q.iconos[slot]);
        run.Host.ClickAt(right.Rect.WorldCenter);
        Assert.True(run.Gm.next);
    }

    /// <summary>A remote configuration object holding an order list, present before the game scene starts.</summary>
    private static Action<World> Remote(params string[] order) => world =>
    {
        // The object is created before the game scene loads, so it has to be marked to outlive
        // that load.
        var o = world.CreateObject("RemoteConfig");
        o.MarkSurviveSceneLoads();
        RemoteConfigMain.instance = o.AddComponent(new RemoteConfigMain { order = order.ToList(), winReward = 40, frecuenciaRegalo = 4 });
    };

    [Fact]
    public void A_remote_order_of_six_or_more_plays_and_selects_the_questions_in_that_order()
    {
        using var res = AllModes(6);
        using var run = new GameRun(resources: res.Root, beforeScenes: Remote("002", "000", "001", "005", "004", "003"));
        Assert.Equal(new[] { "002", "000", "001", "005", "004", "003" }, run.Gm.questionsList.Select(q => q.ID));
        Assert.Contains("reorder", run.Log);
        Assert.Equal(40, run.Gm.recompensa);
        // With frecuenciaRegalo at 4, frecuenciaPremio takes the 4 and ChivatoPremio starts one
        // lower, at 3.
        Assert.Equal((4, 3), (run.Gm.controladorWin!.frecuenciaPremio, run.Gm.controladorWin.ChivatoPremio));
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: six entries with progress saved at 2,
    /// then no progress with only five entries.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "002", "000", "001", "005", "004", "003" })]   // a player already past the first question
    [InlineData(0, new[] { "002", "000", "001", "005", "004" })]          // five entries are too few
    public void A_remote_order_is_ignored_once_play_has_begun_or_when_it_is_short(int saved, string[] order)
    {
        using var res = AllModes(6);
        using var run = new GameRun(resources: res.Root, beforeScenes: Remote(order), prepare: dir =>
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"Disclaimer_01\": 1, \"preguntaSoccer\": {saved}}}"));
        Assert.Equal(new[] { "000", "001", "002", "003", "004", "005" }, run.Gm.questionsList.Select(q => q.ID));
        Assert.DoesNotContain("reorder", run.Log);
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object_and_the_first_stays()
    {
        using var res = AllModes();
        using var run = new GameRun(resources: res.Root);
        var first = run.Gm;
        // Loading the game scene again brings in a second controller while the first is alive; two
        // frames pass before the roots are counted.
        run.World.Scenes.Load(GameApp.GameSceneIndex);
        run.Host.Frames(2);
        Assert.Same(first, GameManager.instance);
        Assert.False(first.Object.IsDestroyed);
        Assert.Single(run.World.Roots, r => r.Name == "Manager" && !r.IsDestroyed);
    }

    [Fact]
    public void The_update_control_opens_only_web_addresses_and_quits()
    {
        using var res = AllModes();
        using var run = new GameRun(resources: res.Root);
        var opened = new List<string>();
        run.World.Device.Launcher = (cmd, args) => { opened.Add(args[^1]); return true; };
        run.Gm.updateUrl = "file:///etc/passwd";
        run.Gm.UpdateGame();
        Assert.Empty(opened);
        Assert.True(run.World.QuitRequested);
    }
}
