using System.Text;
using SkiaSharp;

namespace ContentGen;

/// <summary>Draws something into a box of a canvas.</summary>
public delegate void Painter(SKCanvas c, SKRect box);

/// <summary>One answer: the label written in the content file and the picture that shows it.</summary>
public sealed record Answer(string Label, Painter Picture);

/// <summary>
/// A question's explanation in each language: field 7 of its record holds the Spanish one, field 10 the English one.
/// A text "Español / English" converts to one, split at its only " / ".
/// </summary>
public sealed record Explanation(string Es, string En)
{
    public static implicit operator Explanation(string both)
    {
        var halves = both.Split(" / ");
        if (halves.Length != 2 || halves.Any(h => h.Trim().Length == 0))
            throw new InvalidDataException($"explanation \"{both}\" is not \"Español / English\"");
        return new Explanation(halves[0].Trim(), halves[1].Trim());
    }
}

/// <summary>
/// One question of any mode, as the generator knows it: texts, four answers (the right one first),
/// the question picture and, in the sound mode, the question sound.
/// </summary>
public sealed record QuizItem(
    string Es,
    string En,
    Explanation Explanation,
    IReadOnlyList<Answer> Answers,
    Painter QuestionPicture,
    Func<Track>? Sound = null);

/// <summary>The resource folders and content file of one quiz mode.</summary>
public sealed record Mode(string Name, string TextFile, string Images, string Correct, string Answers, bool HasSound)
{
    public static readonly Mode Numbers = new("numbers", "preguntas_numbers", "IMAGENES NUMBERS", "CORRECTAS NUMBERS", "RESPUESTAS NUMBERS", false);
    public static readonly Mode Picture = new("picture", "preguntas_quillora", "IMAGENES QUILLORA", "CORRECTAS QUILLORA", "RESPUESTAS QUILLORA", false);
    public static readonly Mode Sound = new("sound", "preguntas_vantoke", "IMAGENES VANTOKE", "CORRECTAS VANTOKE", "RESPUESTAS VANTOKE", true);

    public const string AudioFolder = "AUDIO NIVELES";
    public static readonly string[] Suffixes = ["_00000", "_00001", "_00002", "_00003"];

    /// <summary>The level number minus one, at least three digits ("000" for level 1).</summary>
    public static string Id(int level) => (level - 1).ToString("000");

    /// <summary>The record position (1-based), at least three digits.</summary>
    public static string Nivel(int position) => position.ToString("000");

    public string QuestionPicturePath(int level) => $"{Images}/FOTO_00{Id(level)}.png";
    public string CorrectPicturePath(int level) => $"{Correct}/CORRECTO_00{Id(level)}.png";
    public string AnswerPicturePath(int position, int k) => $"{Answers}/NIVEL {Nivel(position)}{Suffixes[k]}.png";
    public static string SoundPath(string levelField) => $"{AudioFolder}/AUDIO_{levelField}.wav";
}

/// <summary>Counts what the generator writes, for the summary at the end.</summary>
public static class Output
{
    public static int Pictures, Sounds, Texts;
    public static long Bytes;

    public static void Count(string path)
    {
        Bytes += new FileInfo(path).Length;
        switch (Path.GetExtension(path))
        {
            case ".png": Pictures++; break;
            case ".wav": Sounds++; break;
            default: Texts++; break;
        }
    }
}

/// <summary>Writes one mode's content file, pictures and sounds, and checks the result on disk.</summary>
public static class ModeWriter
{
    public const int QuestionW = 640, QuestionH = 480, AnswerSize = 256, CorrectSize = 320;

    public static void Write(string root, Mode mode, IReadOnlyList<QuizItem> items, Action<SKCanvas, SKRect, int, Painter> questionCard,
        Action<SKCanvas, SKRect, Painter> answerCard, Action<SKCanvas, SKRect, Painter> correctCard)
    {
        var lines = new List<string>();
        var seen = new HashSet<string>();
        for (int i = 0; i < items.Count; i++)
        {
            var q = items[i];
            int level = i + 1, position = i + 1;
            if (q.Answers.Count != 4) throw new InvalidDataException($"{mode.Name} level {level}: {q.Answers.Count} answers");
            if (q.Answers.Select(a => a.Label).Distinct().Count() != 4)
                throw new InvalidDataException($"{mode.Name} level {level}: answer labels repeat");
            // Two records with the same texts, the same right answer and the same wrong ones would be the same question twice.
            if (!seen.Add(string.Join("\u0001", new[] { q.Es, q.En, q.Answers[0].Label }.Concat(q.Answers.Skip(1).Select(a => a.Label).Order(StringComparer.Ordinal)))))
                throw new InvalidDataException($"{mode.Name} level {level}: the same question as an earlier one");
            if (mode.HasSound != (q.Sound != null))
                throw new InvalidDataException($"{mode.Name} level {level}: sound {(mode.HasSound ? "missing" : "not expected")}");

            string[] fields =
            [
                level.ToString(), q.Es, q.En,
                q.Answers[0].Label, q.Answers[1].Label, q.Answers[2].Label, q.Answers[3].Label,
                q.Explanation.Es, "", "", q.Explanation.En,
            ];
            foreach (var f in fields)
                if (f.IndexOfAny([',', '\t', '\n', '\r']) >= 0)
                    throw new InvalidDataException($"{mode.Name} level {level}: field has a comma, tab or line break: \"{f}\"");
            lines.Add(string.Join(",", fields));

            Gfx.Save(Path.Combine(root, mode.QuestionPicturePath(level)), QuestionW, QuestionH,
                c => questionCard(c, new SKRect(0, 0, QuestionW, QuestionH), level, q.QuestionPicture));
            for (int k = 0; k < 4; k++)
            {
                var a = q.Answers[k];
                Gfx.Save(Path.Combine(root, mode.AnswerPicturePath(position, k)), AnswerSize, AnswerSize,
                    c => answerCard(c, new SKRect(0, 0, AnswerSize, AnswerSize), a.Picture));
            }
            Gfx.Save(Path.Combine(root, mode.CorrectPicturePath(level)), CorrectSize, CorrectSize,
                c => correctCard(c, new SKRect(0, 0, CorrectSize, CorrectSize), q.Answers[0].Picture));
            if (q.Sound != null)
            {
                var track = q.Sound();
                if (track.Seconds < 1 || track.Seconds > 3)
                    throw new InvalidDataException($"{mode.Name} level {level}: sound lasts {track.Seconds:0.00} s");
                track.Save(Path.Combine(root, Mode.SoundPath(level.ToString())));
            }
        }
        var file = Path.Combine(root, "TXTs", mode.TextFile + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, string.Join("\n", lines), new UTF8Encoding(false));
        Output.Count(file);
    }

    /// <summary>
    /// Reads a content file back the way the game does (records at tabs and line feeds, fields at commas)
    /// and checks every record and every resource it names. Returns the problems found.
    /// </summary>
    public static List<string> Check(string root, Mode mode)
    {
        var problems = new List<string>();
        var file = Path.Combine(root, "TXTs", mode.TextFile + ".txt");
        if (!File.Exists(file)) return [$"{file} is missing"];
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) problems.Add($"{mode.TextFile}: starts with a byte order mark");
        var text = new UTF8Encoding(false, true).GetString(bytes);
        var records = text.Split('\t', '\n');
        for (int i = 0; i < records.Length; i++)
        {
            int position = i + 1;
            var where = $"{mode.TextFile} record {position}";
            var f = records[i].Split(',');
            if (f.Length != 11) { problems.Add($"{where}: {f.Length} fields"); continue; }
            if (records[i].Contains('\r')) problems.Add($"{where}: carriage return");
            if (!int.TryParse(f[0], out int level) || level.ToString() != f[0]) { problems.Add($"{where}: level \"{f[0]}\" is not a plain integer"); continue; }
            if (level != position) problems.Add($"{where}: level {level} does not match its position");
            if (f[1].Length == 0 || f[2].Length == 0) problems.Add($"{where}: empty question text");
            if (f[7].Length == 0 || f[10].Length == 0) problems.Add($"{where}: an explanation is missing (Spanish in field 7, English in field 10)");
            if (f[8].Length != 0 || f[9].Length != 0) problems.Add($"{where}: sponsor fields are not empty");
            if (f.Skip(3).Take(4).Distinct().Count() != 4) problems.Add($"{where}: answers repeat");
            if (mode == Mode.Numbers && f.Skip(3).Take(4).Any(a => !long.TryParse(a, out _)))
                problems.Add($"{where}: an answer is not a number");
            var paths = new List<string> { mode.QuestionPicturePath(level), mode.CorrectPicturePath(level) };
            for (int k = 0; k < 4; k++) paths.Add(mode.AnswerPicturePath(position, k));
            if (mode.HasSound) paths.Add(Mode.SoundPath(f[0]));
            foreach (var p in paths)
                if (!File.Exists(Path.Combine(root, p))) problems.Add($"{where}: {p} is missing");
        }
        return problems;
    }
}
