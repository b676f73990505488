using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The answer board: sets up each question (answers shuffled, texts or pictures placed, the question sound
/// started), judges a press (right: gold and the win window; wrong: one life), and runs the bomb (removes one
/// wrong answer) and the magnifier (removes all wrong answers). Answers are identified by text: each answer
/// button's object takes the answer it shows as its name.
/// </summary>
public sealed class CorrectasEincorrectas : Behaviour
{
    public static CorrectasEincorrectas? instance;

    public bool desordenarRespuestas;
    [Wired] public Button[] buttons = [];
    [Wired] public SceneObject[] iconosPosiblesRespuestas = [];
    public Animator? oroHolder;
    [Wired] public SceneObject? winWindown;
    [Wired] public SceneObject? winFinal;
    public AudioClip? winSound, wrongSound, quitarUno, quitarTodos;
    public SceneObject? objetoManeger;
    public AudioSource? source;
    public string carpetaRespuestasNiveles = "";
    public bool test;
    public string[] botonesTemp = ["", "", "", ""];
    public bool correcta;
    public bool PresAgain = true;
    public bool canPressAgain = true;
    public bool canDestryoAgain = true;
    private bool sawStart;
    private Question? pictured;          // the question whose answer pictures the board shows
    private int picturedLanguage = -1;   // and the language they were chosen for
    private SceneObject? pendiente;      // the window a right answer leads to, waiting while the game window was left (the pause)

    private static GameManager? Gm => GameManager.instance;

    protected override void Awake()
    {
        instance = this;
        objetoManeger = World.Find("Manager");
    }

    protected override void Start()
    {
        if (buttons.Length == 0) buttons = Object.GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        source ??= Object.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        var gm = Gm;
        if (gm == null) return;
        if (!sawStart && gm.canStart)
        {
            sawStart = true;
            ReMakeAnswer();
        }
        if (test)
        {
            test = false;
            ReMakeAnswer();
        }
        correcta = gm.next;
        // Back in the game window after a pause taken just after a right answer: on to the window that answer leads to.
        if (pendiente != null && WindowFlow.IsOpen(GameWindow)) ContinuarTrasPausa(GameWindow);
        // The player switched language during a question: pictures that carry words follow at once.
        if (pictured != null && Language.Current(World) != picturedLanguage) ShowPictures(gm, pictured);
    }

    private void PlayOnce(AudioClip? clip)
    {
        // The isSound setting silences these effects; the question sound has its own source and
        // does not pass through here.
        if (clip != null && (Gm?.isSound ?? false)) source?.PlayOneShot(clip);
    }

    private IEnumerable<ButtonAnimation> Animations()
    {
        foreach (var b in buttons)
            if (b?.Object.GetComponent<ButtonAnimation>() is { } a) yield return a;
    }

    /// <summary>Sets up the current question.</summary>
    public void ReMakeAnswer()
    {
        var gm = Gm;
        if (gm == null) return;
        var list = gm.questionsList;
        if (gm.preguntaActual >= list.Count)
        {
            if (gm.canEnd)
            {
                PlayOnce(winSound);
                StartSequence(GainGoldTime(winFinal));
            }
            return;
        }
        foreach (var a in Animations()) a.isPressed = false;
        foreach (var b in buttons) b?.Object.GetComponent<AnswerMark>()?.Hide();
        FirebaseEvents.instance?.LevelStart((gm.preguntaActual + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (gm.esPreguntaSonido) Invoke(nameof(SonarSonidoPregunta), 1f, SonarSonidoPregunta);

        var q = list[gm.preguntaActual];
        if (gm.quitarTextosRespuestas)
        {
            carpetaRespuestasNiveles = GameManager.Carpetas(gm.tipoDeJuego)?.respuestas ?? "";
            q.soluciones = ["1", "2", "3", "4"];
            q.correcta = "1";
            for (int k = 0; k < 4; k++)
                q.iconos.Slot(k).Point(carpetaRespuestasNiveles + "NIVEL " + q.nivel + ContentFile.AnswerSuffixes[k], World.Resources.LoadSprite);
        }
        barajar(q.soluciones, q.iconos);

        for (int i = 0; i < 4 && i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!gm.quitarTextosRespuestas)
            {
                var t = b.Object.GetComponentInChildren<Text>(includeInactive: true);
                if (t != null) t.Value = q.soluciones[i];
            }
            b.Object.Name = q.soluciones[i];
        }
        ShowPictures(gm, q);
        botonesTemp = (string[])q.soluciones.Clone();
        shareWindow.instance?.SiguientePregunta();
    }

    /// <summary>The answer pictures of <paramref name="q"/> in their places, each in the player's language where it has an English copy.</summary>
    private void ShowPictures(GameManager gm, Question q)
    {
        pictured = q;
        picturedLanguage = Language.Current(World);
        if (gm.quitarIconosRespuestas) return;
        for (int i = 0; i < 4 && i < buttons.Length && i < iconosPosiblesRespuestas.Length; i++)
            if (iconosPosiblesRespuestas[i]?.GetComponent<Image>() is { } img)
                img.Sprite = AnswerPictures.For(World.Resources, q.iconos.Slot(i), picturedLanguage);
    }

    /// <summary>Fisher–Yates from the last place down, the same swaps on both arrays.</summary>
    private void barajar(string[] answers, PictureSlots pictures)
    {
        // Without shuffling, the right answer stays first, where ContentLayout.Fill puts it.
        if (!desordenarRespuestas) return;
        var n = answers.Length;
        while (n > 0)
        {
            // The upper bound is exclusive. With four answers, k is 0 to 3 and swaps with place 3,
            // then 0 to 2 with place 2, and so on; the last round swaps place 0 with itself.
            var k = World.Random.Range(0, n);
            n--;
            (answers[n], answers[k]) = (answers[k], answers[n]);
            // Repeating the swap keeps each picture beside its text.
            if (n < pictures.Length && k < pictures.Length) pictures.Swap(n, k);
        }
    }

    /// <summary>Plays the current question's sound.</summary>
    public void SonarSonidoPregunta()
    {
        var gm = Gm;
        if (gm?.questionSoundSource == null || gm.preguntaActual >= gm.questionsList.Count) return;
        // The clip is set on every call, so the source follows the current question; BotonSonido's
        // replay relies on the clip left here.
        gm.questionSoundSource.Clip = gm.questionsList[gm.preguntaActual].audioPregunta;
        gm.questionSoundSource.Play();
    }

    /// <summary>An answer button was pressed.</summary>
    [SceneBinding]
    public void ButtonPresed(SceneObject go)
    {
        var gm = Gm;
        if (gm == null || !PresAgain || gm.next || gm.health <= 0) return;
        if (gm.preguntaActual >= gm.questionsList.Count) return;
        PresAgain = false;
        var q = gm.questionsList[gm.preguntaActual];
        if (go.Name == q.correcta)
        {
            PlayOnce(winSound);
            gm.questionSoundSource?.Stop();
            if (gm.llevaTiempoRespuesta) gm.objetoCronómetro?.GetComponent<Tiempo>()?.ResetetValues();
            go.GetComponent<Animator>()?.Play("OnClick");
            go.GetComponent<AnswerMark>()?.Show(true);
            oroHolder?.Play("WinGold");
            gm.next = true;
            ProgressFigures.Answer(World.Store, gm.tipoDeJuego, gm.preguntaActual, right: true);
            gm.SetGold(Counters.Add(gm.gold, gm.recompensa));
            StartSequence(GainGoldTime(winWindown));
        }
        else
        {
            PlayOnce(wrongSound);
            var anim = go.GetComponent<ButtonAnimation>();
            if (anim != null) anim.isPressed = true;
            go.GetComponent<AnswerMark>()?.Show(false);
            gm.health = Counters.Subtract(gm.health, 1);
            ProgressFigures.Answer(World.Store, gm.tipoDeJuego, gm.preguntaActual, right: false);
            ProgressFigures.LifeLost(World.Store, gm.tipoDeJuego);
        }
        Invoke(nameof(ResetButton), 0.25f, ResetButton);
    }

    public void ResetButton() => PresAgain = true;

    /// <summary>i plus a random whole number from −6 to 6.</summary>
    public int GetANumber(int i) => i + World.Random.Range(-6, 7);

    private List<Button> ActiveButtons()
    {
        var list = new List<Button>();
        foreach (var b in buttons) if (b != null && b.Object.ActiveInHierarchy) list.Add(b);
        return list;
    }

    /// <summary>
    /// Both tests are needed: Interactable changes in ButtonAnimation's next Update, while
    /// isPressed is set immediately. A button without that component counts as pressable if it is
    /// interactable.
    /// </summary>
    private static bool CanStillPress(Button b) =>
        b.Interactable && b.Object.GetComponent<ButtonAnimation>() is not { isPressed: true };

    /// <summary>The bomb: removes one wrong answer, paid from stock, else with gold, else offered for a video.</summary>
    [SceneBinding]
    public void DestroyRamdom()
    {
        var gm = Gm;
        if (gm == null || !canPressAgain || gm.next) return;
        if (gm.gold < gm.comprarUnoPrecio && gm.bombs == 0)
        {
            ADManager.instance?.AskForReward(false, false, true, false);
            return;
        }
        canPressAgain = false;
        var pressable = ActiveButtons().Where(CanStillPress).ToList();
        var wrong = pressable.Where(b => b.Object.Name != CurrentCorrect(gm)).ToList();
        if (pressable.Count != 1 && wrong.Count > 0)
        {
            PlayOnce(quitarUno);
            if (gm.bombs > 0)
            {
                gm.bombs = Counters.Subtract(gm.bombs, 1);
                World.Store.SetInt("bombs", gm.bombs);
            }
            else gm.SetGold(Counters.Subtract(gm.gold, gm.comprarUnoPrecio));
            var pick = wrong.Count == 1 ? wrong[0] : wrong[World.Random.Range(0, wrong.Count)];
            var anim = pick.Object.GetComponent<ButtonAnimation>();
            if (anim != null) anim.isPressed = true;
            FirebaseEvents.instance?.EventSpendVirtualCurrency("Bomba");
            ProgressFigures.PowerUp(World.Store, gm.tipoDeJuego, bomb: true);
        }
        canPressAgain = true;
    }

    /// <summary>The magnifier: removes every wrong answer, paid from stock, else with gold, else offered for a video.</summary>
    [SceneBinding]
    public void DestroyAll()
    {
        var gm = Gm;
        if (gm == null || !canDestryoAgain || gm.next) return;
        if (gm.gold < gm.quitarTodos && gm.lupa == 0)
        {
            ADManager.instance?.AskForReward(false, false, false, true);
            return;
        }
        canDestryoAgain = false;
        var active = ActiveButtons();
        var pressable = active.Count(CanStillPress);
        if (active.Count != 1 && pressable != 1)
        {
            World.Log.Info(pressable.ToString(System.Globalization.CultureInfo.InvariantCulture));
            PlayOnce(quitarTodos);
            if (gm.lupa > 0)
            {
                gm.lupa = Counters.Subtract(gm.lupa, 1);
                World.Store.SetInt("lupa", gm.lupa);
            }
            else gm.SetGold(Counters.Subtract(gm.gold, gm.quitarTodos));
            var correct = CurrentCorrect(gm);
            foreach (var b in active)
                if (b.Object.Name != correct && b.Object.GetComponent<ButtonAnimation>() is { } anim) anim.isPressed = true;
            FirebaseEvents.instance?.EventSpendVirtualCurrency("Lupa");
            ProgressFigures.PowerUp(World.Store, gm.tipoDeJuego, bomb: false);
        }
        canDestryoAgain = true;
    }

    /// <summary>
    /// The index check covers the finished quiz, where indexing the list would throw.
    /// </summary>
    private static string CurrentCorrect(GameManager gm) =>
        gm.preguntaActual < gm.questionsList.Count ? gm.questionsList[gm.preguntaActual].correcta : "";

    /// <summary>After a right answer: the wrong answers turn away, the game window closes and the next window opens.</summary>
    private IEnumerator GainGoldTime(SceneObject? window)
    {
        DestroyOnCorrect();
        yield return Wait.Seconds(0.5f);
        pendiente = null;
        var game = GameWindow;
        // The player paused (or the window lost focus) meanwhile: the next window waits until the game is resumed,
        // so that the pause window alone is open now and the next window alone after it.
        if (game != null && !WindowFlow.IsOpen(game))
        {
            pendiente = window;
            yield break;
        }
        WindowFlow.Close(game);
        window?.GetComponentInChildren<WinManager>(includeInactive: true)?.SetUp();
        WindowFlow.Open(window);
    }

    private SceneObject? GameWindow => Object.Parent?.GetComponentInParent<AnimationSender>()?.Object;

    /// <summary>
    /// The pause window's resume: to the window a right answer given just before the pause leads to, when one waits;
    /// otherwise back to the game window.
    /// </summary>
    public void Reanudar(SceneObject? pausa)
    {
        if (pendiente != null) ContinuarTrasPausa(pausa);
        else WindowFlow.Go(pausa, GameWindow);
    }

    private void ContinuarTrasPausa(SceneObject? from)
    {
        var window = pendiente;
        pendiente = null;
        window?.GetComponentInChildren<WinManager>(includeInactive: true)?.SetUp();
        WindowFlow.Go(from, window);
    }

    /// <summary>
    /// Turns the wrong answers as the magnifier does, but without cost, and leaves a board with
    /// fewer than two active buttons alone.
    /// </summary>
    private void DestroyOnCorrect()
    {
        var gm = Gm;
        if (gm == null) return;
        var active = ActiveButtons();
        if (active.Count < 2) return;
        var correct = CurrentCorrect(gm);
        foreach (var b in active)
            if (b.Object.Name != correct && b.Object.GetComponent<ButtonAnimation>() is { } anim) anim.isPressed = true;
    }
}
