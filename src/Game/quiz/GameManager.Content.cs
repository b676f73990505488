using Engine;

namespace Game;

// Loading the mode's questions from its content file and its resource folders.
public sealed partial class GameManager
{
    /// <summary>The images, correct and answers folders of a mode; null for a value outside the three modes.</summary>
    public static (string imagenes, string correctas, string respuestas)? Carpetas(JUEGO mode) => mode switch
    {
        JUEGO.VANTOKE => ("IMAGENES VANTOKE/", "CORRECTAS VANTOKE/", "RESPUESTAS VANTOKE/"),
        JUEGO.NUMBERS_QUIZ => ("IMAGENES NUMBERS/", "CORRECTAS NUMBERS/", "RESPUESTAS NUMBERS/"),
        JUEGO.QUILLORA => ("IMAGENES QUILLORA/", "CORRECTAS QUILLORA/", "RESPUESTAS QUILLORA/"),
        _ => null,
    };

    /// <summary>Loads the questions of the current mode and publishes them on the mode's holder.</summary>
    public void SetUpQuestions()
    {
        if (Carpetas(tipoDeJuego) is var (imagenes, correctas, respuestas))
            GeneraContenido(imagenes, correctas, respuestas);
        var holder = preguntasPrefab?.GetComponent<QuestionPrefab>();
        if (holder != null) holder.questions = questionsList;
    }

    /// <summary>Reads "TXTs/" + <see cref="nombreArchivoTxt"/> into <see cref="questionsList"/>.</summary>
    public void GeneraContenido(string carpetaImagenes, string carpetaCorrectas, string carpetaRespuestasNiveles)
    {
        var holder = preguntasPrefab?.GetComponent<QuestionPrefab>();
        holder?.questions.Clear();
        var path = "TXTs/" + nombreArchivoTxt;
        var text = World.Resources.LoadText(path) ?? "";
        var records = ContentFile.Records(text);
        if (text.Length == 0) records = [];

        int count;
        if (maxPreguntas)
        {
            count = numerosDePreguntas;
            if (records.Length < numerosDePreguntas)
            {
                count = records.Length;
                totalPreguntas = records.Length;
                maxPreguntas = false;
            }
        }
        else count = records.Length;
        totalPreguntas = count;
        numerosDePreguntas = count;
        if (count <= 0) return;

        var res = World.Resources;
        for (int i = 0; i < count; i++)
        {
            var fields = records[i].Split(',');
            // A record the loader cannot read is skipped, with one line naming the file and the record.
            if (ContentFile.Problem(records[i], fields, 10) is string problem)
            {
                World.Log.Info($"{path}: record {i + 1} skipped ({problem})");
                continue;
            }
            ContentFile.TryLevel(fields[0], out var n);
            var q = new Question
            {
                pregunta = [fields[1], fields[2]],
                correcta = fields[3],
                soluciones = [fields[3], fields[4], fields[5], fields[6]],
                ID = ContentFile.IdOf(n),
            };
            q.ImageAsset.Point(carpetaImagenes + "FOTO_00" + q.ID, res.LoadSprite);
            q.ImageCorrectaAsset.Point(carpetaCorrectas + "CORRECTO_00" + q.ID, res.LoadSprite);
            q.textoExplica = [fields[7], fields[7]];
            q.AudioAsset.Point("AUDIO NIVELES/AUDIO_" + fields[0], res.LoadClip);
            if (fields[8].Length > 0) q.IconoPatrocinioAsset.Point("PATROCINIOS/" + fields[8], res.LoadSprite);
            q.urlPatrocinio = fields[9];
            q.nivel = ContentFile.NivelOf(i + 1);
            for (int k = 0; k < 4; k++)
                q.iconos.Slot(k).Point(carpetaRespuestasNiveles + "NIVEL " + q.nivel + ContentFile.AnswerSuffixes[k], res.LoadSprite);
            questionsList.Add(q);
        }
    }
}
