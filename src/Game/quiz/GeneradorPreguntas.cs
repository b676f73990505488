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
        var records = ContentFile.Load(World.Resources, path);
        var count = !maxPreguntas ? records.Length : Math.Max(0, Math.Min(numerosDePreguntas, records.Length));
        for (int i = 0; i < count; i++)
        {
            if (ContentFile.Read(World, path, records[i], i, 7, "RESPUESTAS NIVELES/", out _) is not { } q) continue;
            q.ImageAsset.Point("IMAGENES/FOTO_00" + q.ID, World.Resources.LoadSprite);
            q.AudioAsset.Point("AUDIO NIVELES/AUDIO_" + q.ID, World.Resources.LoadClip);
            questionsList.Add(q);
        }
        if (holder != null) holder.questions = questionsList;
    }
}
