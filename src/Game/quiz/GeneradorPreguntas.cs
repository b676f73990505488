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
        var records = ContentFile.RecordCount(text);
        var count = !maxPreguntas ? records : Math.Clamp(numerosDePreguntas, 0, records);
        ContentFile.Read(World, path, text, count, ContentLayout.Generator(World.Resources), questionsList);
        if (holder != null) holder.questions = questionsList;
    }
}
