using System.Globalization;
using Engine;

namespace Game;

/// <summary>The progress window's chart: its bars and their height, and the little chart drawn on the main menu's control.</summary>
public static class ProgressChart
{
    public const int Bars = 10;
    public const float Height = 340;

    /// <summary>Three rising bars on a control, drawn with the game's own panels.</summary>
    public static void Icon(SceneObject button)
    {
        var size = button.Rect.SizeDelta;
        var bar = size.X * 0.16f;
        for (int k = 0; k < 3; k++)
        {
            var h = size.Y * (0.25f + 0.17f * k);
            var o = button.AddChild("Bar" + k);
            o.Rect.Place(Ui.Bottom, new System.Numerics.Vector2((k - 1) * bar * 1.45f, -size.Y * 0.2f), new System.Numerics.Vector2(bar, h));
            o.AddComponent(new Image { Color = Color.White, CornerRadius = bar * 0.3f, RaycastTarget = false });
        }
    }
}

/// <summary>
/// Fills the progress window from the store each time it comes in: a line of figures per mode, and the chart of
/// the share right by blocks of ten levels of the mode being played (the last ten blocks played). Nothing runs
/// while it stays open.
/// </summary>
public sealed class ProgressWindow : Behaviour
{
    [Wired] public Text[] rows = [];
    [Wired] public Image[] bars = [];
    [Wired] public Text[] levels = [];
    [Wired] public SceneObject? empty;
    public Text? chartTitle;
    public GameManager.JUEGO mode;
    [Wired] public AnimationSender? window;
    private bool wasOpen;

    public static Words ModeName(GameManager.JUEGO m) => m switch
    {
        GameManager.JUEGO.NUMBERS_QUIZ => new("Preguntas", "Questions"),
        GameManager.JUEGO.QUILLORA => new("Imágenes", "Pictures"),
        _ => new("Sonidos", "Sounds"),
    };

    /// <summary>One mode's line of figures in a language (0 Spanish, 1 English).</summary>
    public static string Figures(GameManager.JUEGO m, ModeProgress p, int language)
    {
        var culture = CultureInfo.GetCultureInfo(language == 0 ? "es" : "en");
        var share = (p.ShareRight * 100).ToString("0", culture) + " %";
        return language == 0
            ? $"{ModeName(m).Es}: {p.Answered} respuestas, {share} acertadas · mejor racha {p.BestRun}\nBombas {p.Bombs} · lupas {p.Magnifiers} · vidas perdidas {p.LivesLost}"
            : $"{ModeName(m).En}: {p.Answered} answers, {share} right · best run {p.BestRun}\nBombs {p.Bombs} · magnifiers {p.Magnifiers} · lives lost {p.LivesLost}";
    }

    protected override void Update()
    {
        var open = window?.isOpen == true;
        if (open && !wasOpen) Fill();
        wasOpen = open;
    }

    /// <summary>Reads the figures from the store into the window.</summary>
    public void Fill()
    {
        var language = Language.Current(World);
        var modes = ProgressFigures.Modes;
        for (int k = 0; k < rows.Length && k < modes.Length; k++)
        {
            // The mode being played first, then the others.
            // The mode being played first; another mode only when this data folder holds figures of it.
            var m = k == 0 ? mode : modes.Where(x => x != mode).ElementAt(k - 1);
            var figures = ProgressFigures.Read(World.Store, m);
            rows[k].Value = Figures(m, figures, language);
            rows[k].Object.Parent!.SetActive(k == 0 || figures.Answered > 0);
        }
        var blocks = ProgressFigures.Read(World.Store, mode).Blocks;
        var first = Math.Max(0, blocks.Count - bars.Length);
        for (int k = 0; k < bars.Length; k++)
        {
            var b = first + k;
            var shown = b < blocks.Count;
            var (answered, right) = shown ? blocks[b] : (0, 0);
            var share = answered == 0 ? 0 : (float)right / answered;
            var r = bars[k].Rect;
            r.SizeDelta = r.SizeDelta with { Y = MathF.Max(answered == 0 ? 0 : 6, ProgressChart.Height * share) };
            bars[k].Object.SetActive(shown && answered > 0);
            levels[k].Value = shown ? $"{b * ProgressFigures.BlockSize + 1}–{(b + 1) * ProgressFigures.BlockSize}" : "";
        }
        empty?.SetActive(blocks.Count == 0);
        if (chartTitle != null)
            chartTitle.Value = new Words($"Aciertos por niveles · {ModeName(mode).Es}", $"Right answers by level · {ModeName(mode).En}").For(language);
    }
}
