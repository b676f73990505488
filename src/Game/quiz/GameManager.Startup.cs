using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

// Creation and start steps: the mode's set-up, the answer grid, the share texts, the questions,
// the singleton, the remote values and the question order.
public sealed partial class GameManager
{
    /// <summary>Creation step: runs once when the controller's object is created.</summary>
    protected override void Awake()
    {
        botonQuilloraOriginal?.SetActive(false);
        if (animationManager == null)
            animationManager = World.FindWithTag("AnimationManager")?.GetComponent<AnimationManager>();

        ShowRecommended(iconoJuego1, imagenJuego1, textoJuego1, objetoTextoJuego1, urlJuego1, objetoAbrirApp1);
        ShowRecommended(iconoJuego2, imagenJuego2, textoJuego2, objetoTextoJuego2, urlJuego2, objetoAbrirApp2);
        ShowRecommended(iconoJuego3, imagenJuego3, textoJuego3, objetoTextoJuego3, urlJuego3, objetoAbrirApp3);

        if (llevaTiempoRespuesta)
        {
            objetoCronómetro?.SetActive(true);
            var timer = objetoCronómetro?.GetComponent<Tiempo>();
            if (timer != null) timer.timerValue = tiempoPregunta;
        }
        else objetoCronómetro?.SetActive(false);

        EsteticaBotones();
        SetUpShareTexts();
        ConfigureMode();
        SetUpQuestions();

        if (instance == null) instance = this;
        else Object.Destroy();
        Object.MarkSurviveSceneLoads();
    }

    private static void ShowRecommended(Sprite? icon, Image? image, string text, Text? label, string url, AbrirApp? opener)
    {
        if (image != null) image.Sprite = icon;
        if (label != null) label.Value = text;
        if (opener == null) return;
        opener.direccionUrl = url;
        // A game without an address is named, with no control to open it.
        opener.Object.SetActive(Links.IsLink(url));
    }

    private ShareTexts? ShareOfMode() => tipoDeJuego switch
    {
        JUEGO.VANTOKE => shareVantoke,
        JUEGO.NUMBERS_QUIZ => shareNumbers,
        JUEGO.QUILLORA => shareQuillora,
        _ => null,
    };

    private void SetUpShareTexts()
    {
        if (ShareOfMode() is { } share)
        {
            foreach (var o in objetosShareApp)
            {
                var s = o?.GetComponent<ShareScript>();
                if (s == null) continue;
                s.spanish = share.spanish;
                s.english = share.english;
                s.urlGame = share.urlGame;
                s.imageToShare = share.imageToShare;
                urlGame = s.urlGame;
            }
        }
        var help = objetoShareSocialScreen?.GetComponent<ShareScript>();
        if (help != null)
        {
            help.spanish = textoAyudaSpain;
            help.english = textoAyudaEng;
            help.urlGame = urlGame;
        }
    }

    /// <summary>Shows and hides the game window's parts and sets the answer board and win window for the mode.</summary>
    private void ConfigureMode()
    {
        if (QuizModeTable.Of(tipoDeJuego) == null)
        {
            World.Log.Error($"tipoDeJuego {(int)tipoDeJuego} is not a quiz mode: the game window is left as it was built");
            return;
        }
        var sound = tipoDeJuego == JUEGO.VANTOKE;
        var numbers = tipoDeJuego == JUEGO.NUMBERS_QUIZ;
        var picture = tipoDeJuego == JUEGO.QUILLORA;

        padreShareSocialInGame?.SetActive(!sound);
        (nombreArchivoTxt, preguntasPrefab) = tipoDeJuego switch
        {
            JUEGO.VANTOKE => (txtArchivoSonidos, prefabPreguntasSonidos),
            JUEGO.NUMBERS_QUIZ => (txtArchivoNumbers, prefabPreguntasNumbers),
            JUEGO.QUILLORA => (txtArchivoQuillora, prefabPreguntasQuillora),
            _ => throw new System.Diagnostics.UnreachableException($"tipoDeJuego {(int)tipoDeJuego} passed the table of modes"),
        };
        if (questionSoundSource != null) questionSoundSource.Loop = false;
        esPreguntaSonido = sound;

        SetPanel(padreObjetoSonido, shown: sound, picture: sound, texts: sound, animator: false);
        if (sound) SetPanel(padreObjetoImagenPregunta, shown: false, picture: false, texts: false, animator: false);
        else SetPanel(padreObjetoImagenPregunta, shown: true, picture: picture, texts: true, animator: true);

        objetoPregunta?.SetActive(!picture);
        foreach (var o in iconosrespuestas) o?.SetActive(!numbers);
        quitarIconosRespuestas = numbers;
        foreach (var o in textosRespuestas) o?.SetActive(numbers);
        quitarTextosRespuestas = !numbers;

        var board = buttonsRespuestasPadre?.GetComponent<CorrectasEincorrectas>();
        if (board != null) board.desordenarRespuestas = true;

        if (controladorWin != null)
        {
            controladorWin.correctaEsIcono = sound;
            if (!sound) controladorWin.correctaEsSolucion = picture;
            controladorWin.quitarObjetoResplandor = !numbers;
            controladorWin.quitarExplicacion = false;
        }
    }

    /// <summary>Shows or hides a question panel and switches its picture, text controller and animator.</summary>
    private static void SetPanel(SceneObject? panel, bool shown, bool picture, bool texts, bool animator)
    {
        if (panel == null) return;
        panel.SetActive(shown);
        if (panel.GetComponent<Image>() is { } img) img.Enabled = picture;
        if (panel.GetComponent<TextController>() is { } tc) tc.Enabled = texts;
        if (panel.GetComponent<Animator>() is { } an)
        {
            if (!animator) an.Rest();   // a panel that does not animate is simply shown as it is
            an.Enabled = animator;
        }
    }

    /// <summary>Lays out the answer grid for the button shape and mode.</summary>
    public void EsteticaBotones()
    {
        var grid = buttonsRespuestasPadre?.GetComponent<GridLayout>();
        // A value outside the table of modes is said once, where the mode is set up (ConfigureMode).
        if (grid == null || tipoDeBotones is not (BOTONES.ALARGADOS or BOTONES.CUADRADOS) || QuizModeTable.Of(tipoDeJuego) is not { } mode) return;
        // Long buttons are the same in every mode; square ones have the mode's own cell.
        var cells = mode.Cells(tipoDeBotones);
        grid.CellSize = cells.Cell;
        grid.Spacing = cells.Spacing;
        grid.StartCorner = GridCorner.UpperLeft;
        grid.StartAxis = GridAxis.Horizontal;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
    }

    /// <summary>Start step: runs once, after the creation step, when the controller first starts.</summary>
    protected override void Start()
    {
        LoadLanguageAndStocks();
        var remote = RemoteConfigMain.instance;
        if (remote != null)
        {
            recompensa = remote.winReward;
            frecuenciaRegalo = remote.frecuenciaRegalo;
            if (frecuenciaRegalo < 0)
            {
                World.Log.Info($"frecuenciaRegalo {frecuenciaRegalo} is negative: no prize wheel");
                frecuenciaRegalo = 0;
            }
        }
        var win = winWindow?.GetComponentInChildren<WinManager>(includeInactive: true);
        if (win != null)
        {
            win.frecuenciaPremio = frecuenciaRegalo;
            win.ChivatoPremio = frecuenciaRegalo - 1;
        }
        LoadProgress();

        var holder = preguntasPrefab?.GetComponent<QuestionPrefab>();
        if (holder != null) questionsList = holder.questions;
        foreach (var q in questionsList) order.Add(q.ID);
        KeepIndexInList();

        if (remote != null && remote.order.Count > 5 && preguntaActual == 0)
        {
            World.Log.Info("reorder");
            Reorder();
        }

        if (remote != null)
        {
            updateUrl = remote.urlActualizacion ?? "";
            urlBotonQuilloraOriginal = remote.urlLose ?? "";
            var opener = botonQuilloraOriginal?.GetComponent<OpenUrl>();
            if (opener != null) opener.urlLink = urlBotonQuilloraOriginal;
            // The link shows only when the service asks for it and gives it an address.
            if (remote.botonLose == "0" || !Links.IsLink(urlBotonQuilloraOriginal)) botonQuilloraOriginal?.SetActive(false);
            else if (remote.botonLose == "1") botonQuilloraOriginal?.SetActive(true);
            // The lose window gathered its animated elements while the link was hidden; gathered again, the link
            // appears with the window's next "Entry" instead of staying out of sight.
            botonQuilloraOriginal?.GetComponentInParent<AnimationSender>()?.ReAsign();
        }
    }

    /// <summary>
    /// A stored question index below 0 is taken as the first question, one past the end of the list as the end
    /// (every question answered); either is written back, with a log line.
    /// </summary>
    private void KeepIndexInList()
    {
        var kept = Math.Clamp(preguntaActual, 0, questionsList.Count);
        if (kept == preguntaActual) return;
        World.Log.Info($"preguntaSoccer {preguntaActual} is outside the {questionsList.Count} questions: taken as {kept}");
        preguntaActual = preguntaSoccer = kept;
        World.Store.SetInt("preguntaSoccer", kept);
    }

    /// <summary>
    /// Orders and selects the questions by the remote order list of IDs. Entries that name no question are
    /// skipped (one log line says how many); a list that names none leaves the file's order.
    /// </summary>
    public void Reorder()
    {
        var holder = preguntasPrefab?.GetComponent<QuestionPrefab>();
        var remoteOrder = RemoteConfigMain.instance?.order ?? [];
        var current = holder?.questions ?? questionsList;
        // The first question of each ID, and from each question the next one of the same ID, in list order.
        var first = new Dictionary<string, int>(current.Count, StringComparer.Ordinal);
        var next = new int[current.Count];
        var last = new int[current.Count];
        for (int i = 0; i < current.Count; i++)
        {
            next[i] = -1;
            if (first.TryGetValue(current[i].ID, out var head)) { next[last[head]] = i; last[head] = i; }
            else { first[current[i].ID] = i; last[i] = i; }
        }
        var list = new List<Question>(Math.Min(remoteOrder.Count, current.Count));
        var unknown = 0;
        foreach (var id in remoteOrder)
        {
            if (!first.TryGetValue(id, out var i)) unknown++;
            else for (; i >= 0; i = next[i]) list.Add(current[i]);
        }
        if (list.Count == 0)
        {
            World.Log.Info($"remote order: none of its {remoteOrder.Count} IDs names a question; the file's order is kept");
            return;
        }
        if (unknown > 0) World.Log.Info($"remote order: {unknown} of its {remoteOrder.Count} IDs name no question and were skipped");

        newOrder = new List<string>(remoteOrder);
        holder?.order.Clear();
        if (holder != null) holder.questions = list;
        questionsList = list;
        foreach (var q in list) order.Add(q.ID);
        if (holder != null) holder.order = order;
    }

    /// <summary>Opens the update address (web addresses only) and quits; without an address only quits.</summary>
    [SceneBinding]
    public void UpdateGame()
    {
        if (Links.IsLink(updateUrl)) World.Device.OpenUrl(updateUrl);
        World.Quit();
    }

    /// <summary>Parses the remote list of other games once.</summary>
    public void SetUpMoreGames()
    {
        if (!configureOnce) return;
        configureOnce = false;
        var text = RemoteConfigMain.instance?.moreGames;
        if (string.IsNullOrWhiteSpace(text)) return;   // the built-in value is one space: no catalogue
        try
        {
            var parsed = JsonSerializer.Deserialize(text, CatalogueJson.Default.Catalogue);
            if (parsed?.crossItems is not { } items)
            {
                World.Log.Info("moreGames is not a catalogue: it holds no list of games");
                item = new Item();
                return;
            }
            var entries = items.Count;
            items.RemoveAll(i => i == null);
            if (items.Count < entries) World.Log.Info($"moreGames: {entries - items.Count} empty entries of {entries} skipped");
            item = parsed;
        }
        catch (JsonException e)
        {
            World.Log.Info($"moreGames is not a catalogue: {e.Message}");
        }
    }
}
