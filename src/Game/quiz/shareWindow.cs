using Engine;

namespace Game;

/// <summary>The share window: the picture and the question text of the question being played.</summary>
public sealed class shareWindow : Behaviour
{
    public static shareWindow? instance;

    public Text? nombre;
    /// <summary>The question picture (an object carrying an image).</summary>
    public SceneObject? camiseta;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A new question is shown: the window follows it.</summary>
    public void SiguientePregunta() => SetUp();

    public void SetUp()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.preguntaActual < 0 || gm.preguntaActual >= gm.questionsList.Count) return;
        var q = gm.questionsList[gm.preguntaActual];
        var picture = camiseta?.GetComponent<Image>();
        if (picture != null && GameManager.Carpetas(gm.tipoDeJuego) is var (imagenes, _, _))
            picture.Sprite = World.Resources.LoadSprite(imagenes + "FOTO_00" + q.ID);
        if (nombre != null && gm.Lenguage >= 0 && gm.Lenguage < q.pregunta.Length) nombre.Value = q.pregunta[gm.Lenguage];
    }
}
