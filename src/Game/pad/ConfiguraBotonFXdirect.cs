/*
 * Copies each entry's settings into a fresh button during Awake, filling empty texts on the way,
 * and stores the made object back in the entry. Botones reads those stored objects, so the entries
 * serve as both input and record, and the build may overwrite their texts, type and colour. Update
 * then follows the window in pantallaDeEfectos through estadoPantalla and, once it has been open
 * and closes, calls Stop on what Botones yields.
 */
using Engine;

namespace Game;

/// <summary>
/// A panel of pad buttons built from its list of entries: one copy of the button template per entry, given its
/// sound, texts, icon, pitch, colour sprites, type and colour. The panel's grid places them. When the window that
/// holds the panel closes, every button of the panel is stopped.
/// </summary>
public sealed class ConfiguraBotonFXdirect : Behaviour
{
    /// <summary>
    /// Colours are converted between enums by number, as in BOTONES_ROSA = 3 to BOTON_ROSA = 3, so
    /// the values here, in COLOR_BOTONCATE and in BotonFxDirect.COLOR_BOTON must stay aligned.
    /// </summary>
    public enum COLOR_BOTON { BOTONES_AMARILLO = 0, BOTONES_AZUL = 1, BOTONES_NARANJA = 2, BOTONES_ROSA = 3, BOTONES_VERDE = 4, BOTONES_VIOLETA = 5 }

    /// <summary>One button's configuration.</summary>
    public sealed class notInternetCase
    {
        public enum COLOR_BOTONCATE { BOTON_AMARILLO = 0, BOTON_AZUL = 1, BOTON_NARANJA = 2, BOTON_ROSA = 3, BOTON_VERDE = 4, BOTON_VIOLETA = 5 }
        /// <summary>
        /// Cast by number to BotonFxDirect.TIPO_BOTON_FX, so the values of the two must stay
        /// aligned.
        /// </summary>
        public enum BOTON_FX_TIPO { TIPO_NORMAL = 0, TIPO_CONMUTA = 1, TIPO_LOOP = 2, TIPO_LOOP_PAD = 3 }

        /// <summary>After building: the button made for this entry.</summary>
        public SceneObject? buttonPrefab;
        public COLOR_BOTONCATE botoncolor;
        public BOTON_FX_TIPO tipoBoton;
        public AudioClip? sonidoFxDirectConf;
        public bool SinTexto1;
        public string TextoSpanish1 = "";
        public string TextoEnglish1 = "";
        public bool SinTexto2;
        public string TextoSpanish2 = "";
        public string TextoEnglish2 = "";
        public bool SinIcono;
        public Sprite? iconoSonidoConf;
        public bool cambiaNotaConf;
        public float semitone_offsetConf;
    }

    public bool esSecuenciador;
    /// <summary>
    /// Matters only for entries with SinTexto1: when set, they get a text chosen by type; when
    /// clear, the button is told to drop its first text.
    /// </summary>
    public bool textoGenerico;
    public COLOR_BOTON coloresBotones;
    public int numeroDeBotones;
    public SceneObject? pantallaDeEfectos;
    public int estadoPantalla;
    public float posicionY;
    /// <summary>The button template: a <see cref="BotonFxDirect"/> with its images, two labels with a <see cref="LenguageChanger"/> each, and an audio source.</summary>
    [Wired] public Prefab? buttonPrefab;
    private float c, height;
    public Sprite? imagenBotonAmarillo, imagenBotonAzul, imagenBotonNaranja, imagenBotonRosa, imagenBotonVerde, imagenBotonVioleta;
    public Sprite? imagenBotonDespulsado;
    public List<notInternetCase> notInternet = new();

    /// <summary>The buttons made, in entry order (none before building).</summary>
    public IEnumerable<BotonFxDirect> Botones()
    {
        // Entries whose template was missing or lacked a BotonFxDirect are skipped. Evaluation is
        // lazy, so each enumeration looks the components up again.
        foreach (var e in notInternet)
            if (e.buttonPrefab?.GetComponent<BotonFxDirect>() is { } b) yield return b;
    }

    protected override void Awake() => ConfiguraPanelDeBotones();

    /// <summary>
    /// Each call adds a new set of copies and points the entries at them; earlier copies are not
    /// destroyed here, and Botones no longer reaches them.
    /// </summary>
    public void ConfiguraPanelDeBotones()
    {
        c = height = 0;
        _ = (c, height);
        foreach (var entry in notInternet)
        {
            if (buttonPrefab == null)
            {
                World.Log.Info($"pad: panel {Object.Name} has no button template, entry {entry.sonidoFxDirectConf?.Name ?? "without sound"} skipped");
                continue;
            }
            var made = World.Instantiate(buttonPrefab, Object);
            made.SetAsLastSibling();
            entry.buttonPrefab = made;
            var boton = made.GetComponent<BotonFxDirect>();
            if (boton == null)
            {
                World.Log.Info($"pad: the button template {buttonPrefab.Name} has no BotonFxDirect");
                continue;
            }
            if (entry.SinIcono) boton.quitarIconoSonido = true;
            if (entry.SinTexto1)
            {
                // Has to run before the clip-name fallback below, which only fills texts still
                // empty. It also reads the type as configured, before a sequencer panel overwrites
                // it: a TIPO_NORMAL entry there still gets "FX".
                if (textoGenerico) GenericText(entry);
                else boton.quitarTexto1 = true;
            }
            if (entry.SinTexto2) boton.quitarTexto2 = true;
            boton.sonidoFxDirect = entry.sonidoFxDirectConf;
            var clipName = entry.sonidoFxDirectConf?.Name ?? "";
            // Each text falls back on its own, so an entry with only a Spanish text takes the clip
            // name for English; without a clip it stays empty.
            if (entry.TextoSpanish1 == "") entry.TextoSpanish1 = clipName;
            if (entry.TextoSpanish2 == "") entry.TextoSpanish2 = clipName;
            if (entry.TextoEnglish1 == "") entry.TextoEnglish1 = clipName;
            if (entry.TextoEnglish2 == "") entry.TextoEnglish2 = clipName;
            Label(boton.objetoTexto1, entry.TextoSpanish1, entry.TextoEnglish1);
            Label(boton.objetoTexto2, entry.TextoSpanish2, entry.TextoEnglish2);
            if (entry.iconoSonidoConf != null && boton.iconoSonido != null) boton.iconoSonido.Sprite = entry.iconoSonidoConf;
            boton.cambiaNota = entry.cambiaNotaConf;
            boton.semitone_offset = entry.semitone_offsetConf;
            boton.colorAmarillo = imagenBotonAmarillo;
            boton.colorAzul = imagenBotonAzul;
            boton.colorNaranja = imagenBotonNaranja;
            boton.colorRosa = imagenBotonRosa;
            boton.colorVerde = imagenBotonVerde;
            boton.colorVioleta = imagenBotonVioleta;
            boton.imagenDespulsa = imagenBotonDespulsado;
            if (esSecuenciador)
            {
                // A sequencer panel overrides what its entries ask for: every button becomes a pad
                // loop in the panel's colour, and the entry is updated too so that both agree.
                entry.tipoBoton = notInternetCase.BOTON_FX_TIPO.TIPO_LOOP_PAD;
                boton.botonTipo = BotonFxDirect.TIPO_BOTON_FX.LOOP_PAD;
                if ((int)coloresBotones is >= 0 and <= 5)
                {
                    entry.botoncolor = (notInternetCase.COLOR_BOTONCATE)(int)coloresBotones;
                    boton.colorDelBoton = (BotonFxDirect.COLOR_BOTON)(int)coloresBotones;
                }
            }
            else
            {
                // A number outside the range leaves the type or colour that the template came
                // with.
                if ((int)entry.tipoBoton is >= 0 and <= 3) boton.botonTipo = (BotonFxDirect.TIPO_BOTON_FX)(int)entry.tipoBoton;
                if ((int)entry.botoncolor is >= 0 and <= 5) boton.colorDelBoton = (BotonFxDirect.COLOR_BOTON)(int)entry.botoncolor;
            }
            boton.CambiaBotonEstetica();
        }
        // Counts entries, including those skipped for lack of a template or component.
        numeroDeBotones = notInternet.Count;
    }

    /// <summary>The text an entry without a first text of its own shows, by its type.</summary>
    private static void GenericText(notInternetCase entry)
    {
        (string es, string en)? text = entry.tipoBoton switch
        {
            notInternetCase.BOTON_FX_TIPO.TIPO_NORMAL => ("FX", "FX"),
            notInternetCase.BOTON_FX_TIPO.TIPO_CONMUTA => ("FX CONMUTA", "FX SWITCH"),
            notInternetCase.BOTON_FX_TIPO.TIPO_LOOP or notInternetCase.BOTON_FX_TIPO.TIPO_LOOP_PAD => ("FX LOOP", "FX LOOP"),
            _ => null,
        };
        if (text is { } t) (entry.TextoSpanish1, entry.TextoEnglish1) = t;
    }

    private static void Label(SceneObject? label, string spanish, string english)
    {
        if (label?.GetComponent<LenguageChanger>() is not { } changer) return;
        changer.spanish = spanish;
        changer.english = english;
        changer.text ??= label.GetComponent<Text>();
        // Written at once only when the label is already in a world, since the current language is
        // looked up there; 1 selects English, anything else Spanish.
        if (changer.Object.World != null && changer.text != null) changer.text.Value = Language.Current(changer.World) == 1 ? english : spanish;
    }

    protected override void Update()
    {
        if (pantallaDeEfectos == null) return;
        var open = WindowFlow.IsOpen(pantallaDeEfectos);
        if (open && estadoPantalla == 0) estadoPantalla = 1;
        else if (!open && estadoPantalla == 1)
        {
            // With a PadManager on the window's object the state returns to 0, so the stop happens
            // once per closing; without one it stays 1 and Stop is called on each frame the window
            // is closed.
            foreach (var b in Botones()) b.Stop();
            if (pantallaDeEfectos.GetComponent<PadManager>() != null) estadoPantalla = 0;
        }
    }
}
