using System.Text;
using SkiaSharp;

namespace ContentGen;

/// <summary>Draws something into a box of a canvas.</summary>
public delegate void Painter(SKCanvas c, SKRect box);

/// <summary>
/// One answer: the label written in the content file and the picture that shows it. A wrong answer may carry
/// <paramref name="WhyWrong"/>, a reviewer's note on why it is wrong where that is not plain to see (never written
/// into the content file; the checks count the notes and refuse one on a right answer). A picture that carries words
/// has an English version, <paramref name="PictureEn"/>, written beside the Spanish one with "_EN" before ".png".
/// </summary>
public sealed record Answer(string Label, Painter Picture, string? WhyWrong = null, Painter? PictureEn = null);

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

    /// <summary>The English version of a picture's path: "_EN" before ".png", as the game looks for it.</summary>
    public static string English(string path) => path[..^4] + "_EN.png";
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
            case ".wav" or ".ogg": Sounds++; break;
            default: Texts++; break;
        }
    }
}

/// <summary>Writes one mode's content file, pictures and sounds, and checks the result on disk.</summary>
public static class ModeWriter
{
    public const int QuestionW = 640, QuestionH = 480, AnswerSize = 256, CorrectSize = 320;

    /// <summary>
    /// Checks the mode's items (<see cref="Checks.Problems"/>) and, only when none is found, removes the mode's
    /// old pictures and sounds and writes the new ones and the content file. Returns the problems and the report;
    /// with problems nothing of the mode is touched.
    /// </summary>
    public static (List<string> Problems, ModeReport Report) Write(string root, Mode mode, IReadOnlyList<QuizItem> items,
        Action<SKCanvas, SKRect, int, Painter> questionCard, Action<SKCanvas, SKRect, Painter> answerCard, Action<SKCanvas, SKRect, Painter> correctCard,
        Func<Track, double>? loudness = null)
    {
        var tracks = items.Select(q => q.Sound?.Invoke()).ToArray();
        var problems = Checks.Problems(mode, items, tracks, loudness, out var report);
        if (problems.Count > 0) return (problems, report);

        RemoveOld(Path.Combine(root, mode.Images), "FOTO_*.png");
        RemoveOld(Path.Combine(root, mode.Correct), "CORRECTO_*.png");
        RemoveOld(Path.Combine(root, mode.Answers), "NIVEL *.png");
        if (mode.HasSound) RemoveOld(Path.Combine(root, Mode.AudioFolder), "AUDIO_*.wav");
        var lines = new List<string>();
        for (int i = 0; i < items.Count; i++)
        {
            var q = items[i];
            int level = i + 1, position = i + 1;
            lines.Add(string.Join(",", Checks.Fields(level, q)));

            Gfx.Save(Path.Combine(root, mode.QuestionPicturePath(level)), QuestionW, QuestionH,
                c => questionCard(c, new SKRect(0, 0, QuestionW, QuestionH), level, q.QuestionPicture));
            for (int k = 0; k < 4; k++)
            {
                var a = q.Answers[k];
                Gfx.Save(Path.Combine(root, mode.AnswerPicturePath(position, k)), AnswerSize, AnswerSize,
                    c => answerCard(c, new SKRect(0, 0, AnswerSize, AnswerSize), a.Picture));
                if (a.PictureEn is { } en)
                    Gfx.Save(Path.Combine(root, Mode.English(mode.AnswerPicturePath(position, k))), AnswerSize, AnswerSize,
                        c => answerCard(c, new SKRect(0, 0, AnswerSize, AnswerSize), en));
            }
            Gfx.Save(Path.Combine(root, mode.CorrectPicturePath(level)), CorrectSize, CorrectSize,
                c => correctCard(c, new SKRect(0, 0, CorrectSize, CorrectSize), q.Answers[0].Picture));
            if (q.Answers[0].PictureEn is { } rightEn)
                Gfx.Save(Path.Combine(root, Mode.English(mode.CorrectPicturePath(level))), CorrectSize, CorrectSize,
                    c => correctCard(c, new SKRect(0, 0, CorrectSize, CorrectSize), rightEn));
            tracks[i]?.Save(Path.Combine(root, Mode.SoundPath(level.ToString())));
        }
        var file = Path.Combine(root, "TXTs", mode.TextFile + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, string.Join("\n", lines), new UTF8Encoding(false));
        Output.Count(file);
        return (problems, report);
    }

    /// <summary>Removes files of ours left from a longer table: the game would still find them.</summary>
    public static void RemoveOld(string dir, string pattern)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var f in Directory.GetFiles(dir, pattern)) File.Delete(f);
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
            if (mode == Mode.Numbers && f.Skip(3).Take(4).Any(a => !Checks.TryNumber(a, out _)))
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
