using Engine;

namespace Game;

/// <summary>
/// Reads the game aloud through the system's speech service while the player's "read aloud" choice is on: the
/// question with its four answers and their keys as the game window shows it, the explanation as the win window
/// comes in, and each control as the focus reaches it; F1 says the last line again. Lines are in the player's
/// language, and each new one cuts off the one before. Nothing is made or said while nothing changes.
/// </summary>
public sealed class ReadAloud : Behaviour
{
    public const Key RepeatKey = Key.F1;

    [Wired] public AppPreferences? preferences;
    [Wired] public KeyboardControls? keys;

    private Selectable? lastFocus;
    private int lastQuestion = -1;
    private bool gameWasOpen, winWasOpen;
    private string last = "";

    /// <summary>The last line said (for the repeat key and the tests).</summary>
    public string LastLine => last;

    /// <summary>The words of controls that show only a picture.</summary>
    private static readonly Dictionary<string, Words> pictureControls = new()
    {
        ["PauseButton"] = new("Pausa", "Pause"),
        ["ShareButton"] = new("Compartir", "Share"),
        ["ShareGameButton"] = new("Compartir", "Share"),
        ["ProgressButton"] = new("Tu progreso", "Your progress"),
        ["BombButton"] = new("Bomba, tecla B", "Bomb, key B"),
        ["MagnifierButton"] = new("Lupa, tecla M", "Magnifier, key M"),
        ["ShopInGameButton"] = new("Tienda", "Shop"),
        ["MusicButton"] = new("Música", "Music"),
        ["SoundButton"] = new("Efectos", "Effects"),
    };

    protected override void Update()
    {
        var focused = World.Events.Focused;
        var gm = GameManager.instance;
        var gameOpen = gm != null && WindowFlow.IsOpen(gm.soccerWindow);
        var winOpen = gm != null && WindowFlow.IsOpen(gm.winWindow);
        var question = gm?.preguntaActual ?? -1;
        if (preferences?.ReadAloud != true)
        {
            (lastFocus, gameWasOpen, winWasOpen, lastQuestion) = (focused, gameOpen, winOpen, question);
            return;
        }
        var language = Language.Current(World);
        string? line = null;
        if (focused != lastFocus && focused != null) line = ControlLine(focused, language);
        if (gameOpen && (!gameWasOpen || question != lastQuestion) && gm != null) line = QuestionLine(gm, keys, language) ?? line;
        if (winOpen && !winWasOpen && gm?.controladorWin?.textoExplicacion is { } explanation && explanation.Object.ActiveInHierarchy
            && explanation.Value.Length > 0)
            line = explanation.Value;
        if (line == null && World.Input.GetKeyDown(RepeatKey) && last.Length > 0) line = last;
        (lastFocus, gameWasOpen, winWasOpen, lastQuestion) = (focused, gameOpen, winOpen, question);
        if (line == null) return;
        last = line;
        World.Device.Speech.Say(line, language == 0 ? "es" : "en");
    }

    /// <summary>A control's words: its text, or for a control that shows only a picture, what it does.</summary>
    public static string ControlLine(Selectable control, int language)
    {
        if (pictureControls.TryGetValue(control.Object.Name, out var words)) return words.For(language);
        foreach (var t in control.Object.GetComponentsInChildren<Text>())
            if (t.Value.Length > 0 && !InBadge(t, control.Object)) return t.Value;
        return control.Object.Name;
    }

    /// <summary>Whether a text is a key badge's (the key is said apart) rather than the answer's own.</summary>
    private static bool InBadge(Text t, SceneObject answer)
    {
        for (var o = t.Object; o != null && o != answer; o = o.Parent)
            if (o.GetComponent<KeyBadge>() != null || o.Name.Contains("Badge", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The question and its answers as the board shows them, each with its key: "… 1: eight. 2: ten…".</summary>
    public static string? QuestionLine(GameManager gm, KeyboardControls? keys, int language)
    {
        if (gm.preguntaActual < 0 || gm.preguntaActual >= gm.questionsList.Count) return null;
        var q = gm.questionsList[gm.preguntaActual];
        var text = new System.Text.StringBuilder(q.pregunta.Length > language ? q.pregunta[language] : "");
        var answers = keys?.AnswersOnScreen() ?? [];
        for (int k = 0; k < answers.Count; k++)
        {
            var said = "";
            foreach (var t in answers[k].Object.GetComponentsInChildren<Text>())
                if (t.Value.Length > 0 && !InBadge(t, answers[k].Object)) { said = t.Value; break; }
            if (said.Length == 0) said = language == 0 ? "imagen" : "picture";
            text.Append(' ').Append(k + 1).Append(": ").Append(said).Append('.');
        }
        return text.ToString();
    }
}
