using Engine;

namespace Game;

// Loading the mode's questions from its content file and its resource folders.
public sealed partial class GameManager
{
    /// <summary>The images, correct and answers folders of a mode; null for a value outside the three modes.</summary>
    public static (string imagenes, string correctas, string respuestas)? Carpetas(JUEGO mode) =>
        QuizModeTable.Of(mode) is { } t ? (t.Imagenes, t.Correctas, t.Respuestas) : null;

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
        var records = ContentFile.Load(World.Resources, path);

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
            if (ContentFile.Read(World, path, records[i], i, 10, carpetaRespuestasNiveles, out var fields) is not { } q) continue;
            q.ImageAsset.Point(carpetaImagenes + "FOTO_00" + q.ID, res.LoadSprite);
            q.ImageCorrectaAsset.Point(carpetaCorrectas + "CORRECTO_00" + q.ID, res.LoadSprite);
            q.textoExplica = [fields[7], fields[7]];
            q.AudioAsset.Point("AUDIO NIVELES/AUDIO_" + fields[0], res.LoadClip);
            if (fields[8].Length > 0) q.IconoPatrocinioAsset.Point("PATROCINIOS/" + fields[8], res.LoadSprite);
            q.urlPatrocinio = fields[9];
            questionsList.Add(q);
        }
    }
}
