using Engine;

namespace Game;

/// <summary>
/// The standalone question generator for the older content layout without per-mode folders: when first
/// started it loads its content file into its holder. It reads fields 0 to 6 only.
/// </summary>
public sealed class GeneradorPreguntas : Behaviour
{
    public SceneObject? preguntas;
    public string nombreArchivoTxt = "";
    public bool maxPreguntas;
    public int numerosDePreguntas;
    public List<Question> questionsList = new();

    protected override void Start() => SetUpQuestions();

    public void SetUpQuestions()
    {
        var holder = preguntas?.GetComponent<QuestionPrefab>();
        holder?.questions.Clear();
        var path = "TXTs/" + nombreArchivoTxt;
        var text = World.Resources.LoadText(path) ?? "";
        var records = text.Length == 0 ? [] : ContentFile.Records(text);
        var count = !maxPreguntas ? records.Length : Math.Max(0, Math.Min(numerosDePreguntas, records.Length));
        var res = World.Resources;
        for (int i = 0; i < count; i++)
        {
            var fields = records[i].Split(',');
            if (ContentFile.Problem(records[i], fields, 7) is string problem)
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
            q.ImageAsset.Point("IMAGENES/FOTO_00" + q.ID, res.LoadSprite);
            q.AudioAsset.Point("AUDIO NIVELES/AUDIO_" + q.ID, res.LoadClip);
            q.nivel = ContentFile.NivelOf(i + 1);
            for (int k = 0; k < 4; k++)
                q.iconos.Slot(k).Point("RESPUESTAS NIVELES/NIVEL " + q.nivel + ContentFile.AnswerSuffixes[k], res.LoadSprite);
            questionsList.Add(q);
        }
        if (holder != null) holder.questions = questionsList;
    }
}
