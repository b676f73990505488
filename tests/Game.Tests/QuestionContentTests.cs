/*
 * Tests how a content file becomes the list of questions in GameManager. Most tests write a small
 * file and pictures into a ContentFolder, start a GameRun on it and read questionsList. They cover
 * the mapping of fields to questions, the asset paths derived from level and position, records
 * that are skipped, and sponsor names that are refused. The question-limit test builds its own
 * host and GameManager instead, because it has to set the manager's fields before the manager
 * starts.
 */
using Game;

namespace Game.Tests;

public class QuestionContentTests
{
    /// <summary>
    /// The ID is the level minus one, padded to at least three digits. The padding is a minimum
    /// width, so level 1001 gives "1000" and is not cut.
    /// </summary>
    [Theory]
    [InlineData(1, "000")]
    [InlineData(10, "009")]
    [InlineData(11, "010")]
    [InlineData(100, "099")]
    [InlineData(101, "100")]
    [InlineData(1001, "1000")]
    public void Level_numbers_become_three_digit_ids(int level, string id) => Assert.Equal(id, ContentFile.IdOf(level));

    [Fact]
    public void A_record_names_its_pictures_and_sound_by_level_and_position()
    {
        // Fields run: level, question in Spanish and in English, right answer, three wrong ones,
        // explanation, sponsor picture, sponsor link and, optionally, the English explanation. The
        // second record leaves both sponsor fields empty to reach the eleventh. Only icons 0 and 3
        // of the first question get a picture, so the missing ones can be checked too.
        using var res = new ContentFolder()
            .Text("preguntas_numbers", "7,¿Pregunta?,Question?,Right,W1,W2,W3,Because,logo,link\n007,¿Otra?,Another?,A,B,C,D,Porque,,,Because")
            .Picture("IMAGENES NUMBERS/FOTO_00006")
            .Picture("RESPUESTAS NUMBERS/NIVEL 001_00000").Picture("RESPUESTAS NUMBERS/NIVEL 001_00003")
            .Picture("PATROCINIOS/logo");
        using var run = new GameRun(resources: res.Root);
        run.Host.Frame();
        var q = run.Gm.questionsList;
        Assert.Equal(2, q.Count);
        // Nothing is read until it is wanted: a long content file starts without touching its pictures.
        Assert.False(q[0].ImageAsset.IsLoaded || q[0].AudioAsset.IsLoaded || q[0].iconos.Slot(2).IsLoaded);
        // The sound path keeps the level as written, so 7 and 007 name different files, while the
        // question's pictures use the ID, which is 006 for both.
        Assert.Equal("AUDIO NIVELES/AUDIO_7", q[0].AudioAsset.Path);
        Assert.Equal("AUDIO NIVELES/AUDIO_007", q[1].AudioAsset.Path);
        Assert.Equal("IMAGENES NUMBERS/FOTO_00006", q[0].ImageAsset.Path);
        Assert.Equal("CORRECTAS NUMBERS/CORRECTO_00006", q[0].ImageCorrectaAsset.Path);
        // Answer icons go by the record's place in the file, counted from 1, and by slot. The
        // second record therefore uses NIVEL 002 although its level is 7.
        Assert.Equal("RESPUESTAS NUMBERS/NIVEL 002_00003", q[1].iconos.Slot(3).Path);
        Assert.Equal(("006", "001"), (q[0].ID, q[0].nivel));
        Assert.Equal(new[] { "Right", "W1", "W2", "W3" }, q[0].soluciones);
        Assert.Equal("Right", q[0].correcta);
        Assert.Equal(new[] { "¿Pregunta?", "Question?" }, q[0].pregunta);
        // Ten fields: the one explanation in both languages; an eleventh field is the English one.
        Assert.Equal(new[] { "Because", "Because" }, q[0].textoExplica);
        Assert.Equal(new[] { "Porque", "Because" }, q[1].textoExplica);
        // Reading these properties is what loads the pictures. A slot with no picture gives null
        // and leaves the others usable.
        Assert.NotNull(q[0].image);
        Assert.NotNull(q[0].iconos[0]);
        Assert.Null(q[0].iconos[1]);
        Assert.NotNull(q[0].iconos[3]);
        Assert.NotNull(q[0].iconoPatrocinio);
        Assert.Equal("link", q[0].urlPatrocinio);
        Assert.Equal(("006", "002"), (q[1].ID, q[1].nivel));   // same level written 007: same ID, its own position
    }

    /// <summary>
    /// A newline or a tab ends a record, so the last row holds two records on one line. A newline
    /// at the very end leaves an empty third record, which is skipped and logged like any other.
    /// Record numbers in the log count from 1 and include the skipped ones.
    /// </summary>
    [Theory]
    [InlineData("1,a,b,c,d,e,f,g,,\n\n3,a,b,c,d,e,f,g,,", 2, "record 2 skipped (empty record)")]
    [InlineData("1,a,b,c,d,e,f,g,,\n2,a,b,c\n3,a,b,c,d,e,f,g,,", 2, "record 2 skipped (4 fields, 10 needed)")]
    [InlineData("1,a,b,c,d,e,f,g,,\nX,a,b,c,d,e,f,g,,\n3,a,b,c,d,e,f,g,,", 2, "record 2 skipped (level number 'X' is not an integer)")]
    [InlineData("1,a,b,c,d,e,f,g,,\n2,a,b,c,d,e,f,g,,\n", 2, "record 3 skipped (empty record)")]
    [InlineData("1,a,b,c,d,e,f,g,,\t2,a,b,c,d,e,f,g,,", 2, null)]
    public void Records_the_loader_cannot_read_are_skipped_with_a_line_naming_them(string file, int loaded, string? line)
    {
        using var res = new ContentFolder().Text("preguntas_numbers", file);
        using var run = new GameRun(resources: res.Root);
        run.Host.Frame();
        Assert.Equal(loaded, run.Gm.questionsList.Count);
        if (line != null) Assert.Contains(run.Log, l => l.Contains("TXTs/preguntas_numbers: " + line));
        // A skipped record is reported in the log but not counted as an error.
        Assert.Equal(0, run.World.ErrorCount);
    }

    /// <summary>
    /// The limit flag survives only if there are enough records: 80 records with a limit of 50 load
    /// 50, while 30 records load all 30 and turn the flag off.
    /// </summary>
    [Theory]
    [InlineData(true, 50, 30, 30, false)]
    [InlineData(true, 50, 80, 50, true)]
    [InlineData(false, 50, 30, 30, false)]
    public void A_question_limit_is_kept_only_when_the_file_is_long_enough(bool limit, int max, int records, int loaded, bool limitAfter)
    {
        using var res = new ContentFolder().Text("preguntas_numbers", ContentFolder.Records(records));
        using var host = new HeadlessHost(new WorldOptions { DataDir = res.Root + "-data", LogToStdErr = false, ResourcesDir = res.Root });
        // GameManager is reached through a static instance, so anything left by an earlier test is
        // cleared before this one creates its own.
        Singletons.Reset();
        var holder = host.World.CreateObject("holder");
        holder.AddComponent(new QuestionPrefab());
        host.World.BeginBuild();
        // The manager is given its settings inside the build, so they are in place when EndBuild
        // lets it start and load the file.
        host.World.CreateObject("Manager").AddComponent(new GameManager
        {
            tipoDeJuego = GameManager.JUEGO.NUMBERS_QUIZ, txtArchivoNumbers = "preguntas_numbers", prefabPreguntasNumbers = holder,
            maxPreguntas = limit, numerosDePreguntas = max,
        });
        host.World.EndBuild();
        var c = GameManager.instance!;
        Assert.Equal(loaded, c.questionsList.Count);
        // numerosDePreguntas is brought down to the number loaded, from 50 to 30 in the short
        // rows, even when no limit was asked for.
        Assert.Equal((loaded, loaded, limitAfter), (c.totalPreguntas, c.numerosDePreguntas, c.maxPreguntas));
        // The holder's component and the manager share one list object, so a change made through
        // either is seen by both.
        Assert.Same(c.questionsList, holder.GetComponent<QuestionPrefab>()!.questions);
    }

    [Theory]
    [InlineData("../../../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\..\\secret")]
    [InlineData("C:/Windows/win")]
    public void A_sponsor_picture_name_cannot_reach_outside_the_resources(string sponsor)
    {
        using var res = new ContentFolder().Text("preguntas_numbers", $"1,a,b,c,d,e,f,g,{sponsor},https://example.com");
        using var run = new GameRun(resources: res.Root);
        // The record itself is kept; only its picture is refused.
        var q = Assert.Single(run.Gm.questionsList);
        // The picture is asked for before the log is searched, since pictures may be looked up
        // only when wanted.
        Assert.Null(q.iconoPatrocinio);
        Assert.Contains(run.Log, l => l.Contains("PATROCINIOS/" + sponsor) && l.Contains("refused"));
    }
}
