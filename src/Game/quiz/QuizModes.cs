using System.Numerics;

namespace Game;

/// <summary>The answer grid of one button shape: the cell and the gap between cells, and how many cells a row holds.</summary>
public readonly record struct AnswerCells(Vector2 Cell, Vector2 Spacing, int Columns)
{
    /// <summary>The width of the grid that holds exactly <see cref="Columns"/> cells a row.</summary>
    public float GridWidth => Columns * Cell.X + (Columns - 1) * Spacing.X;
}

/// <summary>
/// Everything that differs between the three quiz modes, in one table: the mode's name on the command line and
/// the name of its data folder, the controller's mode value, the content file and resource folders, the
/// defaults of the run's settings, and the answer grid of each button shape. The table is closed: a mode or a
/// name that has no row here is refused where it is met, never taken as another mode.
/// </summary>
public sealed record QuizModeTable(
    QuizMode Mode,
    string Name,
    string DataFolder,
    GameManager.JUEGO Juego,
    string ContentFile,
    string Imagenes, string Correctas, string Respuestas,
    GameManager.BOTONES DefaultButtons,
    bool TimedByDefault,
    int QuestionSeconds,
    AnswerCells Long,
    AnswerCells Square)
{
    /// <summary>The answer grid for a button shape.</summary>
    public AnswerCells Cells(GameManager.BOTONES shape) => shape == GameManager.BOTONES.ALARGADOS ? Long : Square;

    private static readonly AnswerCells LongButtons = new(new Vector2(830, 160), new Vector2(0, 10), 1);

    public static readonly QuizModeTable Numbers = new(QuizMode.Numbers, "numbers", "numbers", GameManager.JUEGO.NUMBERS_QUIZ, "preguntas_numbers",
        "IMAGENES NUMBERS/", "CORRECTAS NUMBERS/", "RESPUESTAS NUMBERS/", GameManager.BOTONES.ALARGADOS, true, 30,
        LongButtons, new AnswerCells(new Vector2(300, 300), new Vector2(15, 15), 2));

    public static readonly QuizModeTable Sound = new(QuizMode.Sound, "sound", "sound", GameManager.JUEGO.VANTOKE, "preguntas_vantoke",
        "IMAGENES VANTOKE/", "CORRECTAS VANTOKE/", "RESPUESTAS VANTOKE/", GameManager.BOTONES.CUADRADOS, false, 25,
        LongButtons, new AnswerCells(new Vector2(350, 350), new Vector2(2, 2), 2));

    public static readonly QuizModeTable Picture = new(QuizMode.Picture, "picture", "picture", GameManager.JUEGO.QUILLORA, "preguntas_quillora",
        "IMAGENES QUILLORA/", "CORRECTAS QUILLORA/", "RESPUESTAS QUILLORA/", GameManager.BOTONES.CUADRADOS, true, 25,
        LongButtons, new AnswerCells(new Vector2(300, 300), new Vector2(15, 15), 2));

    public static readonly IReadOnlyList<QuizModeTable> All = [Numbers, Sound, Picture];

    /// <summary>The row of a mode; a value outside the table is a fault of the caller, not a mode to guess.</summary>
    public static QuizModeTable Of(QuizMode mode) =>
        All.FirstOrDefault(t => t.Mode == mode) ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "no quiz mode of this value");

    /// <summary>The row named <paramref name="name"/> on the command line (any case); null for a name of no mode.</summary>
    public static QuizModeTable? Named(string name) => All.FirstOrDefault(t => t.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The modes' names as a line names them: "numbers, sound or picture".</summary>
    public static string NamesInWords =>
        string.Join(", ", All.Take(All.Count - 1).Select(t => t.Name)) + " or " + All[^1].Name;

    /// <summary>The row of a controller mode value; null for a value outside the three modes.</summary>
    public static QuizModeTable? Of(GameManager.JUEGO juego) => All.FirstOrDefault(t => t.Juego == juego);
}
