using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The win window: shows the right answer, its pictures and the explanation of the question just answered,
/// and on continue goes back to the game window, or to the prize wheel every <see cref="frecuenciaPremio"/> questions.
/// </summary>
public sealed class WinManager : Behaviour
{
    // How the right answer is shown; the controller sets these for the mode.
    public bool correctaEsIcono, quitarObjetoResplandor, correctaEsSolucion, quitarExplicacion;
    /// <summary>The glow behind the right answer.</summary>
    [Wired] public SceneObject? padreResplandor;
    /// <summary>The explanation panel.</summary>
    [Wired] public SceneObject? padreExplicacion;
    /// <summary>Receives the right answer's text.</summary>
    public Text? numero;
    /// <summary>The small right-answer picture.</summary>
    [Wired] public Image? iconoVerdadero;
    [Wired] public Text? textoExplicacion;
    /// <summary>The large picture (an object carrying an image).</summary>
    [Wired] public SceneObject? camiseta;
    /// <summary>The game window, opened again for the next question.</summary>
    [Wired] public SceneObject? soccer;
    /// <summary>The prize wheel window.</summary>
    [Wired] public SceneObject? wheel;
    /// <summary>A prize is offered every this many questions (0 or less: never).</summary>
    public int frecuenciaPremio = 10;
    /// <summary>The remainder of the question index that marks a prize question.</summary>
    public int ChivatoPremio = 9;
    // A recommendation text and a sponsor button this window keeps hidden.
    public SceneObject? objetoTextoTeRecomendamos, botonPatrocinio;
    public string carpetaRespuestasNiveles = "", carpetaImagenes = "", carpetaCorrectas = "";

    private static GameManager? Gm => GameManager.instance;

    /// <summary>Fills the window for the current question, just before it opens.</summary>
    public void SetUp()
    {
        var gm = Gm;
        if (gm == null) return;
        if (GameManager.Carpetas(gm.tipoDeJuego) is var (imagenes, correctas, respuestas))
        {
            carpetaImagenes = imagenes;
            carpetaCorrectas = correctas;
            carpetaRespuestasNiveles = respuestas;
        }
        if (gm.preguntaActual >= gm.questionsList.Count) return;

        padreExplicacion?.SetActive(!quitarExplicacion);
        objetoTextoTeRecomendamos?.SetActive(false);
        botonPatrocinio?.SetActive(false);

        var q = gm.questionsList[gm.preguntaActual];
        var res = World.Resources;
        // A right answer whose picture carries words shows the copy in the player's language.
        var language = Language.Current(World);
        var correcto = res.LoadSprite(AnswerPictures.PathFor(res, carpetaCorrectas + "CORRECTO_00" + q.ID, language));
        // The question's own picture carries its "?", which the answered question no longer asks: where the window
        // would show it, it shows the right-answer picture, and the question's only when the mode has none.
        var pregunta = correcto ?? res.LoadSprite(carpetaImagenes + "FOTO_00" + q.ID);
        var respuesta = res.LoadSprite(AnswerPictures.PathFor(res, carpetaRespuestasNiveles + "NIVEL " + q.nivel + ContentFile.AnswerSuffixes[0], language));
        q.iconos[0] = respuesta;

        if (numero != null) numero.Value = q.correcta;

        var grande = camiseta?.GetComponent<Image>();
        var pequeno = true;   // whether the small picture shows
        switch (correctaEsIcono, correctaEsSolucion)
        {
            case (true, false):
                Show(grande, respuesta);
                Show(iconoVerdadero, pregunta);
                break;
            case (true, true):
                break;
            case (false, true) when gm.tipoDeJuego == GameManager.JUEGO.VANTOKE:
                Show(grande, pregunta);
                Show(iconoVerdadero, respuesta);
                break;
            case (false, true):
                Show(grande, correcto);
                Show(iconoVerdadero, correcto);
                break;
            case (false, false):
                Show(grande, pregunta);
                Show(iconoVerdadero, respuesta);
                // The right-answer picture already shows the answer: the small answer picture would only repeat it.
                pequeno = correcto == null;
                break;
        }
        iconoVerdadero?.Object.SetActive(pequeno);

        padreResplandor?.SetActive(!quitarObjetoResplandor);

        var idioma = World.Store.GetInt("Lenguage");
        if (textoExplicacion != null && idioma is 0 or 1 && idioma < q.textoExplica.Length)
            textoExplicacion.Value = q.textoExplica[idioma];
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>The continue control: back to the game (or to the prize wheel), then the next question.</summary>
    public void SiguientePregunta()
    {
        WindowFlow.Close(WindowFlow.Around(this));

        var gm = Gm;
        if (gm != null)
        {
            var i = gm.preguntaActual;
            var last = i == gm.questionsList.Count - 1;
            if (!last)
            {
                if (IsPrizeQuestion(i))
                {
                    if (wheel != null)
                        foreach (var helper in wheel.GetComponentsInChildren<WheelHelper>(includeInactive: true)) helper.ResetScales();
                    WindowFlow.Open(wheel);
                }
                else
                {
                    if (gm.llevaTiempoRespuesta)
                    {
                        gm.objetoCronómetro?.GetComponent<Tiempo>()?.ResetetValues();
                        Invoke(nameof(ActivaCronometro), 1f, ActivaCronometro);
                    }
                    WindowFlow.Open(soccer);
                }
            }
        }
        StartSequence(NextPhaseLater());
    }

    /// <summary>Whether the question at <paramref name="index"/> is followed by the prize wheel.</summary>
    public bool IsPrizeQuestion(int index) => frecuenciaPremio > 0 && index % frecuenciaPremio == ChivatoPremio;

    private static IEnumerator NextPhaseLater()
    {
        yield return Wait.Seconds(0.3f);
        Gm?.NextPhase();
    }

    /// <summary>Starts the answer timer.</summary>
    public void ActivaCronometro()
    {
        var timer = Gm?.objetoCronómetro?.GetComponent<Tiempo>();
        if (timer != null) timer.tiempoEmpieza = true;
    }
}
