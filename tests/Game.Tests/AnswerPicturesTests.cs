/*
 * Checks which pictures the answer board and the win window show in either language, with and
 * without an English copy on disk. Board writes tiny pictures and wires four icons into a started
 * QuizScene; a test then sets the language, has the board remade and compares the sprites by
 * reference with those the scene gives for the expected path. Pictures and icons have to be in
 * place before ReMakeAnswer, which fills the icons.
 */
using Engine;
using Game;

namespace Game.Tests;

public class AnswerPicturesTests
{
    /// <summary>Writes a small picture at a resource path (without extension) of the scene's resources folder.</summary>
    private static void Write(QuizScene s, string path)
    {
        var file = Path.Combine(s.World.Resources.Root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Two by two black pixels are enough, since the tests compare sprites by identity and not
        // by what they show.
        File.WriteAllBytes(file, Device.EncodePng(Texture.Solid(2, 2, Color.Black)));
    }

    /// <summary>
    /// The board at question 3 with four answer pictures in place and no shuffling: the right answer and the
    /// right-answer picture have English copies, the second answer has none.
    /// </summary>
    private static SceneObject[] Board(QuizScene s, GameManager.JUEGO mode)
    {
        var (_, correctas, respuestas) = GameManager.Carpetas(mode)!.Value;
        Write(s, respuestas + "NIVEL 003_00000_EN");
        Write(s, respuestas + "NIVEL 003_00001");
        Write(s, correctas + "CORRECTO_00002_EN");
        var icons = Enumerable.Range(0, 4).Select(i => s.GameWindow.AddChild("Icon" + i)).ToArray();
        foreach (var o in icons) o.AddComponent(new Image());
        s.Board.iconosPosiblesRespuestas = icons;
        // Unshuffled, icon i holds answer i, so a test can name the picture it expects in Icon0
        // and Icon1.
        s.Board.desordenarRespuestas = false;
        s.Gm.quitarTextosRespuestas = true;
        // The index counts from zero and the two kinds of name use it differently: 2 gives NIVEL
        // 003 for the answers but CORRECTO_00002 for the right-answer picture.
        s.Gm.preguntaActual = 2;
        return icons;
    }

    [Theory]
    [InlineData(GameManager.JUEGO.VANTOKE, 1, "_EN")]
    [InlineData(GameManager.JUEGO.VANTOKE, 0, "")]
    [InlineData(GameManager.JUEGO.QUILLORA, 1, "_EN")]
    [InlineData(GameManager.JUEGO.QUILLORA, 0, "")]
    public void The_board_and_the_win_window_show_the_english_copy_to_an_english_player_and_the_picture_itself_where_there_is_none(
        GameManager.JUEGO mode, int language, string shown)
    {
        using var s = new QuizScene(new QuizSceneOptions { Mode = mode, Questions = 5 }).Start();
        var (_, correctas, respuestas) = GameManager.Carpetas(mode)!.Value;
        var icons = Board(s, mode);
        s.Gm.Lenguage = language;

        s.Board.ReMakeAnswer();
        s.Win.SetUp();

        Sprite? Icon(int i) => icons[i].GetComponent<Image>()!.Sprite;
        // Assert.Same accepts two nulls, so a picture that did not load has to fail here first.
        Assert.NotNull(Icon(0));
        Assert.Same(s.Picture(respuestas + "NIVEL 003_00000" + shown), Icon(0));
        Assert.Same(s.Picture(respuestas + "NIVEL 003_00001"), Icon(1));
        // In VANTOKE the win window enlarges the first answer's own picture; in QUILLORA it takes
        // the one from the right-answer folder, CORRECTO_00002_EN at language 1.
        var expectedLarge = mode == GameManager.JUEGO.VANTOKE
            ? s.Picture(respuestas + "NIVEL 003_00000" + shown)
            : s.Picture(correctas + "CORRECTO_00002" + shown);
        Assert.NotNull(expectedLarge);
        Assert.Same(expectedLarge, s.Large.Sprite);
    }

    [Fact]
    public void A_switch_of_language_during_a_question_changes_the_pictures_on_the_board_at_the_next_frame()
    {
        using var s = new QuizScene(new QuizSceneOptions { Mode = GameManager.JUEGO.VANTOKE, Questions = 5 }).Start();
        var respuestas = GameManager.Carpetas(GameManager.JUEGO.VANTOKE)!.Value.respuestas;
        var icon = Board(s, GameManager.JUEGO.VANTOKE)[0].GetComponent<Image>()!;
        s.Gm.Lenguage = 0;
        s.Board.ReMakeAnswer();
        Assert.Same(s.Picture(respuestas + "NIVEL 003_00000"), icon.Sprite);

        // ReMakeAnswer is not called again: the frames run in 0.05 s must be enough for the board
        // to follow the language from 0 to 1, and then back.
        s.Gm.ChangeLenguage();
        s.Host.Seconds(0.05);
        Assert.Same(s.Picture(respuestas + "NIVEL 003_00000_EN"), icon.Sprite);
        s.Gm.ChangeLenguage();
        s.Host.Seconds(0.05);
        Assert.Same(s.Picture(respuestas + "NIVEL 003_00000"), icon.Sprite);
    }
}
