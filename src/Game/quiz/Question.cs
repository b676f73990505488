using Engine;

namespace Game;

/// <summary>One quiz question as the content file and the resource folders give it.</summary>
public sealed class Question
{
    /// <summary>Record position in the content file, 1-based, at least three digits; names the answer pictures.</summary>
    public string nivel = "";
    public Sprite? image;
    public Sprite? imageCorrecta;
    /// <summary>Level number minus one, zero-filled to three digits; the key in the remote order and in picture paths.</summary>
    public string ID = "";
    public string[] pregunta = ["", ""];
    public AudioClip? audioPregunta;
    /// <summary>The four answers; the right one first as loaded (the answer board shuffles them in place).</summary>
    public string[] soluciones = ["", "", "", ""];
    public string correcta = "";
    public Sprite?[] iconos = new Sprite?[4];
    public Sprite? iconoCorrecto;
    public string[] textoExplica = ["", ""];
    public Sprite? iconoPatrocinio;
    public string urlPatrocinio = "";

    public override string ToString() => $"Question {ID} ({nivel}): {pregunta[0]}";
}

/// <summary>The holder of one mode's question list and its play order.</summary>
public sealed class QuestionPrefab : Behaviour
{
    public List<Question> questions = new();
    public List<string> order = new();
}
