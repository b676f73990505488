using System.Numerics;
using Engine;

namespace Game;

// The accessibility window (from the settings) and the progress window (from the main menu).
public sealed partial class GameScene
{
    public const string AccessibilityName = "AccessibilityWindow";
    public const string ProgressName = "ProgressWindow";

    private SceneObject? accessibilityWindow, progressWindow;

    /// <summary>
    /// The player's accessibility choices, each kept in the app preferences: read aloud, the answer time, calm
    /// motion. Escape and Back go back to the settings.
    /// </summary>
    private void BuildAccessibility()
    {
        var (w, card) = Dialog(AccessibilityName, T("Accesibilidad", "Accessibility"), new Vector2(900, 1500));
        accessibilityWindow = w;
        const float width = 760;
        var column = new Column(260, gap: 24);
        var prefs = Preferences;
        PreferenceCheck(card, "ReadAloudButton", T("Leer en voz alta", "Read aloud"), column.Next(CheckRowHeight), width, "ReadAloudCheck",
            () => prefs.ReadAloud, prefs.SetReadAloud);
        var note = Ui.Label(card, "SpeechNote", "", Ui.Top, column.Next(100), new Vector2(width, 100), 38, Theme.Ink);
        note.Wrap = true;
        card.AddComponent(new SpeechNote { note = note, window = w.GetComponent<AnimationSender>() });
        AnswerTimeRow(card, column.Next(CheckRowHeight), width);
        PreferenceCheck(card, "ReduceMotionButton", T("Reducir el movimiento", "Reduce motion"), column.Next(CheckRowHeight), width, "ReduceMotionCheck",
            () => prefs.ReduceMotion, prefs.SetReduceMotion);
        PreferenceCheck(card, "HighContrastButton", T("Alto contraste", "High contrast"), column.Next(CheckRowHeight), width, "HighContrastCheck",
            () => prefs.UseHighContrast, prefs.SetHighContrast);
        PreferenceCheck(card, "ReadableFontButton", T("Letra para dislexia", "Dyslexia-friendly font"), column.Next(CheckRowHeight), width, "ReadableFontCheck",
            () => prefs.ReadableFont, prefs.SetReadableFont);
        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(), () => Go(w, gm.settings));
        Default(w, back);
        w.AddComponent(new SalirPantalla { botonSalir = back });
    }

    /// <summary>The settings window's control that opens the accessibility window.</summary>
    private void AccessibilityButton(SceneObject card, Vector2 position, Vector2 size) =>
        Ui.Button(card, "AccessibilityButton", T("Accesibilidad", "Accessibility"), Ui.Top, position, size, Theme.Secondary, Theme.SecondaryDark,
            () => Go(gm.settings, accessibilityWindow), 50);

    /// <summary>A tick box bound to one preference: it shows the value when the window comes in and flips it when pressed.</summary>
    private void PreferenceCheck(SceneObject card, string name, Words label, Vector2 position, float width, string checkName, Func<bool> read, Action<bool> write)
    {
        var (b, check) = CheckRow(card, name, label, position, width, checkName);
        var sw = b.Object.AddComponent(new PreferenceSwitch { check = check, read = read, write = write });
        b.OnClick.AddListener(sw.ChangeState);
    }

    /// <summary>The answer time: its name and the choice in use; a press takes the next one (as set, ×1.5, ×2, off).</summary>
    private void AnswerTimeRow(SceneObject card, Vector2 position, float width)
    {
        var b = Ui.Button(card, "AnswerTimeButton", "", Ui.Top, position, new Vector2(width, CheckRowHeight), Theme.Secondary, Theme.SecondaryDark);
        var line = Row.Across(width, 30, 20, 0, 260);
        Ui.Label(b.Object, "Label", T("Tiempo para responder", "Answer time"), Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, 90), 44, Color.White, TextAnchor.MiddleLeft);
        var value = Ui.Label(b.Object, "Value", "", Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, 90), 44, Color.White, TextAnchor.MiddleRight);
        var control = b.Object.AddComponent(new AnswerTimeControl { valueText = value, preferences = Preferences });
        b.OnClick.AddListener(control.Next);
    }

    /// <summary>
    /// The player's record: per mode, the answers given and the share right, the best run, the power-ups and lives
    /// used, and a chart of the share right by blocks of ten levels for the mode being played.
    /// </summary>
    private void BuildProgress()
    {
        var (w, card) = Dialog(ProgressName, T("Tu progreso", "Your progress"), new Vector2(960, 1760));
        progressWindow = w;
        const float width = 820;
        var column = new Column(240, gap: 20);
        var rows = new Text[ProgressFigures.Modes.Length];
        for (int k = 0; k < rows.Length; k++)
        {
            var panel = Ui.Panel(card, "Mode" + k, Ui.Top, column.Next(200), new Vector2(width, 200), Theme.Well, 30);
            rows[k] = Ui.Label(panel, "Figures", "", Ui.Center, Vector2.Zero, new Vector2(width - 60, 180), 38, Theme.Ink, TextAnchor.MiddleLeft);
            rows[k].Wrap = true;
        }
        var chartTitle = Ui.Label(card, "ChartTitle", T("Aciertos por niveles", "Right answers by level"), Ui.Top, column.Next(70), new Vector2(width, 70), 42, Theme.Ink);
        var chart = Ui.Panel(card, "Chart", Ui.Top, column.Next(ProgressChart.Height + 100), new Vector2(width, ProgressChart.Height + 100), Theme.Well, 30);
        var bars = new Image[ProgressChart.Bars];
        var labels = new Text[ProgressChart.Bars];
        var slot = (width - 60) / ProgressChart.Bars;
        for (int k = 0; k < bars.Length; k++)
        {
            var x = -width / 2 + 30 + slot * (k + 0.5f);
            var bar = Ui.Panel(chart, "Bar" + k, Ui.Bottom, new Vector2(x, -80), new Vector2(slot * 0.6f, ProgressChart.Height), Theme.Primary, 8);
            bars[k] = bar.GetComponent<Image>()!;
            labels[k] = Ui.Label(chart, "Level" + k, "", Ui.Bottom, new Vector2(x, -20), new Vector2(slot, 50), 26, Theme.Ink);
        }
        var empty = Ui.Label(chart, "Empty", T("Aún no hay respuestas", "No answers yet"), Ui.Center, Vector2.Zero, new Vector2(width - 80, 100), 40, Theme.Ink);
        w.AddComponent(new ProgressWindow
        {
            rows = rows, bars = bars, levels = labels, empty = empty.Object, chartTitle = chartTitle, mode = gm.tipoDeJuego,
            window = w.GetComponent<AnimationSender>(),
        });
        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(), () => Go(w, gm.mainMenu));
        Default(w, back);
        w.AddComponent(new SalirPantalla { botonSalir = back });
        // In the menu's bottom-left corner, as the share control is in the bottom-right one.
        var open = Ui.IconButton(gm.mainMenu!, "ProgressButton", null, "", new Vector2(0, 1), new Vector2(Theme.Margin + 20, -60), 140, Theme.Secondary);
        ProgressChart.Icon(open.Object);
        open.OnClick.AddListener(() => Go(gm.mainMenu, w));
    }
}
