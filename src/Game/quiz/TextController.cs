using System.Globalization;
using Engine;

namespace Game;

/// <summary>The question panel's texts and picture, refreshed every frame once the game has started.</summary>
public sealed class TextController : Behaviour
{
    /// <summary>The answer board.</summary>
    [Wired] public CorrectasEincorrectas? c;
    public Text? nivel;
    /// <summary>The question text in the current language (optional).</summary>
    [Wired] public Text? equipo;
    public Text? gold;
    /// <summary>The question picture (an object carrying an image).</summary>
    [Wired] public SceneObject? camiseta;

    // What the texts were made from last, so that they are made again only when that changes.
    private (Question? question, int index, int language, int gold) shown;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || !gm.canStart) return;
        // An index at or past the end has no question to show.
        if (gm.preguntaActual < 0 || gm.preguntaActual >= gm.questionsList.Count) return;
        var q = gm.questionsList[gm.preguntaActual];
        var now = (q, gm.preguntaActual, gm.Lenguage, gm.gold);
        var questionChanged = shown.question != q;

        var picture = camiseta?.GetComponent<Image>();
        if (picture != null && questionChanged && GameManager.Carpetas(gm.tipoDeJuego) is var (imagenes, _, _))
            picture.Sprite = World.Resources.LoadSprite(imagenes + "FOTO_00" + q.ID);
        if (nivel != null && (shown.index != now.preguntaActual || shown.language != now.Lenguage || questionChanged))
            nivel.Value = LevelCounter.Label(gm.preguntaActual, gm.Lenguage);
        if (equipo != null && gm.Lenguage >= 0 && gm.Lenguage < q.pregunta.Length) equipo.Value = q.pregunta[gm.Lenguage];
        if (gold != null && (shown.gold != now.gold || shown.question == null)) gold.Value = gm.gold.ToString(CultureInfo.InvariantCulture);
        shown = now;
    }
}
