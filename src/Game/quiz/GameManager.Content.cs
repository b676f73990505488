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
        var text = World.Resources.LoadText(path) ?? "";
        var records = ContentFile.RecordCount(text);

        int count;
        if (maxPreguntas)
        {
            count = numerosDePreguntas;
            if (records < numerosDePreguntas)
            {
                count = records;
                totalPreguntas = records;
                maxPreguntas = false;
            }
        }
        else count = records;
        totalPreguntas = count;
        numerosDePreguntas = count;
        if (count <= 0) return;

        var layout = ContentLayout.Controller(World.Resources, carpetaImagenes, carpetaCorrectas, carpetaRespuestasNiveles);
        ContentFile.Read(World, path, text, count, layout, questionsList);
    }
}
